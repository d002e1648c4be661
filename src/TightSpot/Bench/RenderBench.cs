namespace TightSpot.Bench;

/// <summary>
/// Drawing one level in a window of the given size: wall-clock frame times, the process's CPU time
/// per frame over every thread, what drawing allocated on the game's thread, and the same frames'
/// cost for the floor scene of the same visible object and triangle counts. With the backing camera's
/// picture shown, also the median time the frames that drew it spent on it.
/// </summary>
internal sealed record RenderBench(
    int Level,
    string Graphics,
    int Width,
    int Height,
    int Frames,
    double P50Ms,
    double P99Ms,
    double CpuMsPerFrame,
    double BytesPerFrame,
    int VisibleObjects,
    int Triangles,
    FloorBench Floor,
    ResidentMemory Memory,
    string Renderer,
    bool BackingCamera = false,
    double PictureP50Ms = 0)
{
    public double ResidentMb => Memory.ResidentMb;

    /// <summary>How many times the floor scene's CPU time a level frame costs.</summary>
    public double FloorRatio => Floor.CpuMsPerFrame > 0 ? CpuMsPerFrame / Floor.CpuMsPerFrame : double.NaN;
}
