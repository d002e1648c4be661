using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TightSpot.Bench;

/// <summary>The benchmark's printed table and its bench.json.</summary>
internal static class BenchReport
{
    public const string FileName = "bench.json";

    public static string Table(BenchResult r)
    {
        var t = new StringBuilder();
        t.Append("level                     upd p50   upd p99   upd max  bytes/frame  alloc frames  gen0  sim speed  driver\n");
        foreach (var l in r.Levels) Row(t, l.Index.ToString(CultureInfo.InvariantCulture) + " " + l.Name, l);
        Row(t, "all levels", r.Total);
        t.Append('\n');
        if (r.Render is { } render)
        {
            t.Append(Invariant($"render (level {render.Level}, {render.Width}x{render.Height}, {render.Frames} frames, {render.Renderer}): p50 {render.P50Ms:0.00} ms, p99 {render.P99Ms:0.00} ms, {render.BytesPerFrame:0.##} bytes/frame\n"));
            if (r.RenderBackingCamera is { } b)
            {
                t.Append(Invariant($"render with the backing camera shown (level {b.Level}, {b.Width}x{b.Height}, {b.Frames} frames): p50 {b.P50Ms:0.00} ms, p99 {b.P99Ms:0.00} ms, its picture p50 {b.PictureP50Ms:0.00} ms, {b.BytesPerFrame:0.##} bytes/frame\n"));
            }
        }
        else
        {
            t.Append("render: not measured (").Append(r.RenderSkipped ?? "run with --window").Append(")\n");
        }
        t.Append(Invariant($"load: first frame {r.FirstFrameMs:0.0} ms, level scene built {r.LevelSceneBuildMs:0.0} ms, restart {r.RestartMs:0.0} ms\n\n"));
        t.Append("targets:\n");
        foreach (var (target, met) in BenchTargets.Check(r))
        {
            t.Append(met switch { true => "  met     ", false => "  MISSED  ", null => "  note    " }).Append(target).Append('\n');
        }
        return t.ToString();
    }

    public static byte[] Json(BenchResult r)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("levels");
            foreach (var l in r.Levels) Level(w, l);
            w.WriteEndArray();
            w.WritePropertyName("total");
            Level(w, r.Total);
            w.WritePropertyName("render");
            if (r.Render is { } render)
            {
                w.WriteStartObject();
                w.WriteNumber("level", render.Level);
                w.WriteNumber("width", render.Width);
                w.WriteNumber("height", render.Height);
                w.WriteNumber("frames", render.Frames);
                w.WriteNumber("p50Ms", Round(render.P50Ms));
                w.WriteNumber("p99Ms", Round(render.P99Ms));
                w.WriteNumber("bytesPerFrame", Round(render.BytesPerFrame));
                w.WriteString("renderer", render.Renderer);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNullValue();
            }
            w.WritePropertyName("renderBackingCamera");
            if (r.RenderBackingCamera is { } backing)
            {
                w.WriteStartObject();
                w.WriteNumber("level", backing.Level);
                w.WriteNumber("width", backing.Width);
                w.WriteNumber("height", backing.Height);
                w.WriteNumber("frames", backing.Frames);
                w.WriteNumber("p50Ms", Round(backing.P50Ms));
                w.WriteNumber("p99Ms", Round(backing.P99Ms));
                w.WriteNumber("pictureP50Ms", Round(backing.PictureP50Ms));
                w.WriteNumber("bytesPerFrame", Round(backing.BytesPerFrame));
                w.WriteEndObject();
            }
            else
            {
                w.WriteNullValue();
            }
            w.WriteNumber("firstFrameMs", Round(r.FirstFrameMs));
            w.WriteNumber("levelSceneBuildMs", Round(r.LevelSceneBuildMs));
            w.WriteNumber("restartMs", Round(r.RestartMs));
            w.WriteStartObject("targets");
            foreach (var (target, met) in BenchTargets.Check(r))
            {
                if (met is { } verdict) w.WriteBoolean(target, verdict);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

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

    private static void Row(StringBuilder t, string label, LevelBench l)
    {
        if (label.Length > 24) label = label[..24];
        t.Append(label.PadRight(24));
        t.Append(Invariant($"{l.UpdateP50Ms,8:0.000}ms{l.UpdateP99Ms,8:0.000}ms{l.UpdateMaxMs,8:0.000}ms{l.BytesPerFrame,13:0.##}{l.AllocatingFrames,14}{l.Gen0,6}{l.SimSpeed,10:0.0}x  "));
        t.Append(l.Index < 0 ? "" : l.Autopilot ? (l.Cleared ? "autopilot, cleared" : "autopilot") : "circles").Append('\n');
    }

    private static double Round(double v) => Math.Round(v, 4);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
