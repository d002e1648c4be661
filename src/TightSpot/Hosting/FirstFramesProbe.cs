using System.Diagnostics;
using TightSpot.Engine.Storage;
using TightSpot.Game.Frontend;

namespace TightSpot.Hosting;

/// <summary>
/// Times the first frames that draw a 3D view, at the full picture and waiting for each to finish,
/// on a machine where the "Graphics" setting was never chosen, then stores the default
/// <see cref="GraphicsDefaults"/> picks for it. The first few such frames (programs and meshes being
/// made) are left out.
/// </summary>
internal sealed class FirstFramesProbe
{
    public const int SkippedFrames = 10;
    public const int SampledFrames = 20;

    private readonly double[] _wallMs = new double[SampledFrames];
    private readonly double[] _cpuMs = new double[SampledFrames];
    private int _seen;
    private long _started;
    private TimeSpan _cpuStarted;

    /// <summary>Whether this frame is to be drawn at the full picture and timed.</summary>
    public bool Wanted(SettingsStore store) => !GraphicsSettings.IsChosen(store);

    public void Begin()
    {
        _started = Stopwatch.GetTimestamp();
        _cpuStarted = Environment.CpuUsage.TotalTime;
    }

    /// <param name="drewView">Whether the frame drew a 3D view at all (a splash screen does not count).</param>
    /// <returns>The setting chosen, once enough frames were timed; it is stored too.</returns>
    public GraphicsSettings? End(bool drewView, SettingsStore store, bool software)
    {
        if (!drewView) return null;
        double wall = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        double cpu = (Environment.CpuUsage.TotalTime - _cpuStarted).TotalMilliseconds;
        int at = _seen++ - SkippedFrames;
        if (at < 0) return null;
        _wallMs[at] = wall;
        _cpuMs[at] = cpu;
        if (at < SampledFrames - 1) return null;
        var chosen = GraphicsDefaults.Choose(Median(_wallMs), Median(_cpuMs), software);
        chosen.Write(store);
        _seen = 0;
        return chosen;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
