namespace TightSpot.Bench;

/// <summary>
/// Drawing cost of one frame on the heaviest level, in a window of the given size, and what drawing
/// allocated on the game's thread per frame on average.
/// </summary>
internal sealed record RenderBench(int Level, int Width, int Height, double P50Ms, double P99Ms, int Frames, double BytesPerFrame, string Renderer);
