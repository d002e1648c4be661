namespace TightSpot.Bench;

/// <summary>Drawing cost of one frame on the heaviest level, in a window of the given size.</summary>
internal sealed record RenderBench(int Level, int Width, int Height, double P50Ms, double P99Ms, int Frames);
