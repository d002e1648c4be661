namespace TightSpot.Bench;

/// <summary>The floor scene's cost at the counts it was built for.</summary>
internal sealed record FloorBench(int Objects, int Triangles, double P50Ms, double CpuMsPerFrame);
