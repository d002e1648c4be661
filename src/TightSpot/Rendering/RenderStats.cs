namespace TightSpot.Rendering;

/// <summary>What the last frame drew, for the frame-rate overlay and performance checks.</summary>
public readonly record struct RenderStats(int Renderers, int Visible, int Batches, int ShadowCasters, int ShadowBatches, int Triangles, int ShadowTriangles);
