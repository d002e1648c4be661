using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Consecutive triangles drawn with one call: the same texture (0 for plain colour) and the same clip
/// rectangle, if any.
/// </summary>
internal struct UiRun
{
    public uint Texture;
    public bool Clipped;
    public UiRectF Clip;
    public int Start;
    public int Count;

    public readonly bool SameLook(uint texture, bool clipped, UiRectF clip) =>
        Texture == texture && Clipped == clipped && (!clipped || Clip == clip);
}
