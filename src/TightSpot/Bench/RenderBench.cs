namespace TightSpot.Bench;

/// <summary>
/// Drawing cost of one frame on the heaviest level, in a window of the given size, and what drawing
/// allocated on the game's thread per frame on average; with the backing camera's picture shown, also
/// the median time spent drawing that picture.
/// </summary>
internal sealed record RenderBench(int Level, int Width, int Height, double P50Ms, double P99Ms, int Frames, double BytesPerFrame, string Renderer,
    bool BackingCamera = false, double PictureP50Ms = 0);
