namespace TightSpot.Bench;

/// <summary>
/// The process's CPU use, in cores, while the window sits in the menu and in a paused level with
/// nobody touching anything, played by the window's own frame loop at its frame cap; and how many of
/// those frames were drawn.
/// </summary>
internal sealed record IdleBench(double Seconds, double MenuCores, int MenuFrames, int MenuDrawn, double PausedCores, int PausedFrames, int PausedDrawn);
