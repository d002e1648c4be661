namespace TightSpot.Rendering;

/// <summary>
/// Where the last frame's CPU time went inside the renderer, in milliseconds: gathering and culling
/// the renderers, sending the shadow pass and the visible surfaces. The GPU's share shows up in
/// whatever waits on it next (a finish or the buffer swap), not here.
/// </summary>
public readonly record struct RenderTimings(double Gather, double Shadow, double Surfaces);
