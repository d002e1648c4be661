/*
 * Turns one finished BenchResult into the two outputs BenchCommand emits: a text table for the
 * console and UTF-8 JSON bytes for the file. Both only read the result and both call
 * BenchTargets.Check on it, so their verdicts agree. The same helper writes a single level and the
 * pooled total, which is told apart by its negative index. Measured numbers in the table go
 * through Invariant and those in the JSON through the writer, so their decimal point doesn't
 * follow the machine's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TightSpot.Bench;

/// <summary>The benchmark's printed table and its bench.json.</summary>
internal static class BenchReport
{
    /// <summary>
    /// A bare name without a folder; BenchCommand resolves it against the current directory with
    /// Path.GetFullPath.
    /// </summary>
    public const string FileName = "bench.json";

    public static string Table(BenchResult r)
    {
        var t = new StringBuilder();
        t.Append("level                     upd p50   upd p99   upd max  bytes/frame  alloc frames  gen0  sim speed  driver\n");
        // The index leads the label, so a long name loses its end in Row, not its number.
        foreach (var l in r.Levels) Row(t, l.Index.ToString(CultureInfo.InvariantCulture) + " " + l.Name, l);
        Row(t, "all levels", r.Total);
        t.Append('\n');
        if (r.Renders.Count > 0)
        {
            // The size and renderer are printed once, taken from the first entry, and stand for
            // the whole drawing section.
            var first = r.Renders[0];
            t.Append(Invariant($"drawing at {first.Width}x{first.Height} on {first.Renderer}; machine load {r.LoadBefore} before, {r.LoadAfter} after ({ProcessMeter.Cores()} cores)\n"));
            t.Append("level   frames  objects  triangles   cpu/frame   wall p50   wall p99  bytes/frame   floor cpu  floor p50   ratio  memory  graphics\n");
            foreach (var d in r.Renders)
            {
                t.Append(Invariant($"{d.Level,5}{d.Frames,9}{d.VisibleObjects,9}{d.Triangles,11}{d.CpuMsPerFrame,9:0.0}ms{d.P50Ms,9:0.0}ms{d.P99Ms,9:0.0}ms{d.BytesPerFrame,13:0.##}{d.Floor.CpuMsPerFrame,10:0.0}ms{d.Floor.P50Ms,9:0.0}ms{d.FloorRatio,7:0.00}x{d.ResidentMb,6:0}MB  {d.Graphics}\n"));
            }
            t.Append("(cpu: the process's CPU time over all threads per frame; floor: plain lit boxes, one draw call each, of the same counts;\n");
            t.Append(" memory: the resident set after the level's frames, the GL library's mapped code included)\n");
            var most = r.Renders[0];
            foreach (var d in r.Renders)
            {
                // Strictly greater, so on a tie the earlier entry keeps the line.
                if (d.ResidentMb > most.ResidentMb) most = d;
            }
            t.Append(Invariant($"memory at most, level {most.Level}: {most.Memory}\n"));
        }
        else
        {
            t.Append("render: not measured (").Append(r.RenderSkipped ?? "run with --window").Append(")\n");
        }
        // Separate from the drawing branch above, because idle figures have their own null state
        // in the result.
        if (r.Idle is { } idle)
        {
            t.Append(Invariant($"idle, {idle.Seconds:0} s each: menu {idle.MenuCores:0.00} cores ({idle.MenuDrawn} of {idle.MenuFrames} frames drawn), paused level {idle.PausedCores:0.00} cores ({idle.PausedDrawn} of {idle.PausedFrames} frames drawn)\n"));
        }
        t.Append(Invariant($"load: first frame {r.FirstFrameMs:0.0} ms, level scene built {r.LevelSceneBuildMs:0.0} ms, restart {r.RestartMs:0.0} ms\n\n"));
        t.Append("targets:\n");
        foreach (var (target, met) in BenchTargets.Check(r))
        {
            // The verdict has three states: null is neither a pass nor a failure and is printed as
            // a note. The labels are padded to equal width so the target texts line up.
            t.Append(met switch { true => "  met     ", false => "  MISSED  ", null => "  note    " }).Append(target).Append('\n');
        }
        return t.ToString();
    }

    public static byte[] Json(BenchResult r)
    {
        using var stream = new MemoryStream();
        // The writer has its own inner scope because it buffers. Disposing it flushes the rest
        // into the stream, which must happen before the final newline is added and the bytes are
        // copied out.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("levels");
            foreach (var l in r.Levels) Level(w, l);
            w.WriteEndArray();
            w.WritePropertyName("total");
            Level(w, r.Total);
            w.WriteStartArray("render");
            foreach (var d in r.Renders) Render(w, d);
            w.WriteEndArray();
            // The name is written before the choice, so the key is there in both cases: an object
            // with a window run's figures, or an explicit null.
            w.WritePropertyName("idle");
            if (r.Idle is { } idle)
            {
                w.WriteStartObject();
                w.WriteNumber("seconds", idle.Seconds);
                w.WriteNumber("menuCores", Round(idle.MenuCores));
                w.WriteNumber("menuFrames", idle.MenuFrames);
                w.WriteNumber("menuDrawn", idle.MenuDrawn);
                w.WriteNumber("pausedCores", Round(idle.PausedCores));
                w.WriteNumber("pausedFrames", idle.PausedFrames);
                w.WriteNumber("pausedDrawn", idle.PausedDrawn);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNullValue();
            }
            w.WriteString("loadBefore", r.LoadBefore);
            w.WriteString("loadAfter", r.LoadAfter);
            w.WriteNumber("firstFrameMs", Round(r.FirstFrameMs));
            w.WriteNumber("levelSceneBuildMs", Round(r.LevelSceneBuildMs));
            w.WriteNumber("restartMs", Round(r.RestartMs));
            w.WriteStartObject("targets");
            // The key is the whole target sentence, measured value included, so it changes with
            // the numbers from run to run. Notes have no verdict and are left out, which keeps the
            // values under "targets" plain booleans.
            foreach (var (target, met) in BenchTargets.Check(r))
            {
                if (met is { } verdict) w.WriteBoolean(target, verdict);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Ends the text with a line break; written straight to the stream, since the writer is
        // already closed.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// Flattens the floor scene's figures into the same object under a "floor" prefix. Several
    /// entries may share a level number, and the "graphics" label is what distinguishes them: it
    /// names the settings and says when the backing camera was shown.
    /// </summary>
    private static void Render(Utf8JsonWriter w, RenderBench d)
    {
        w.WriteStartObject();
        w.WriteNumber("level", d.Level);
        w.WriteString("graphics", d.Graphics);
        w.WriteNumber("width", d.Width);
        w.WriteNumber("height", d.Height);
        w.WriteNumber("frames", d.Frames);
        w.WriteNumber("visibleObjects", d.VisibleObjects);
        w.WriteNumber("triangles", d.Triangles);
        w.WriteNumber("cpuMsPerFrame", Round(d.CpuMsPerFrame));
        w.WriteNumber("p50Ms", Round(d.P50Ms));
        w.WriteNumber("p99Ms", Round(d.P99Ms));
        w.WriteNumber("bytesPerFrame", Round(d.BytesPerFrame));
        w.WriteNumber("floorObjects", d.Floor.Objects);
        w.WriteNumber("floorTriangles", d.Floor.Triangles);
        w.WriteNumber("floorCpuMsPerFrame", Round(d.Floor.CpuMsPerFrame));
        w.WriteNumber("floorP50Ms", Round(d.Floor.P50Ms));
        w.WriteNumber("floorRatio", Round(d.FloorRatio));
        w.WriteNumber("residentMb", Math.Round(d.ResidentMb, 1));
        // Utf8JsonWriter throws on NaN, so a memory split that could not be read is omitted, not
        // written. The anonymous figure alone is tested and decides for both keys.
        if (!double.IsNaN(d.Memory.AnonymousMb))
        {
            w.WriteNumber("anonymousMb", Math.Round(d.Memory.AnonymousMb, 1));
            w.WriteNumber("mappedFilesMb", Math.Round(d.Memory.MappedFilesMb, 1));
        }
        w.WriteNumber("managedHeapMb", Math.Round(d.Memory.ManagedMb, 1));
        w.WriteString("renderer", d.Renderer);
        w.WriteEndObject();
    }

    /// <summary>
    /// Also writes the total, whose index is -1 and whose autopilot and cleared are fixed at false.
    /// For that entry the two flags say nothing about how the levels were driven.
    /// </summary>
    private static void Level(Utf8JsonWriter w, LevelBench l)
    {
        w.WriteStartObject();
        w.WriteNumber("index", l.Index);
        w.WriteString("name", l.Name);
        w.WriteNumber("updateP50Ms", Round(l.UpdateP50Ms));
        w.WriteNumber("updateP99Ms", Round(l.UpdateP99Ms));
        w.WriteNumber("updateMaxMs", Round(l.UpdateMaxMs));
        w.WriteNumber("bytesPerFrame", Round(l.BytesPerFrame));
        w.WriteNumber("allocatingFrames", l.AllocatingFrames);
        w.WriteNumber("gen0", l.Gen0);
        w.WriteNumber("simSpeed", Math.Round(l.SimSpeed, 1));
        w.WriteBoolean("autopilot", l.Autopilot);
        w.WriteBoolean("cleared", l.Cleared);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one table line; the field widths here must be changed together with the header text
    /// in Table.
    /// </summary>
    private static void Row(StringBuilder t, string label, LevelBench l)
    {
        // A label of 30 characters loses its last 6. PadRight never shortens, so without the cut a
        // long name would push the numbers out of their columns.
        if (label.Length > 24) label = label[..24];
        t.Append(label.PadRight(24));
        t.Append(Invariant($"{l.UpdateP50Ms,8:0.000}ms{l.UpdateP99Ms,8:0.000}ms{l.UpdateMaxMs,8:0.000}ms{l.BytesPerFrame,13:0.##}{l.AllocatingFrames,14}{l.Gen0,6}{l.SimSpeed,10:0.0}x  "));
        // A negative index marks the total, which has no single driver, so the column stays blank.
        // The cleared flag is shown only for an autopilot level; a level driven in circles reads
        // "circles" whatever the flag says.
        t.Append(l.Index < 0 ? "" : l.Autopilot ? (l.Cleared ? "autopilot, cleared" : "autopilot") : "circles").Append('\n');
    }

    /// <summary>
    /// Four decimals: 0.123456 ms is stored as 0.1235, which keeps a tenth of a microsecond.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 4);

    /// <summary>
    /// Taking a FormattableString keeps the interpolated text unformatted until this call, so the
    /// culture is chosen here. With a string parameter the numbers would already have been
    /// formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
