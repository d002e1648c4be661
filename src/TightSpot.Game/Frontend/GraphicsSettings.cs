using TightSpot.Engine.Storage;

namespace TightSpot.Game.Frontend;

/// <summary>
/// The "Graphics" setting: lighting quality, the 3D view's render scale (50–100 % of the window) and
/// sun shadows on or off. Kept in keys of its own, where 0 (a missing key reads 0) means "not chosen
/// yet": the window then picks a default from how fast its first frames draw.
/// </summary>
public readonly record struct GraphicsSettings(GraphicsQuality Quality, int ScalePercent, bool Shadows)
{
    public const string QualityKey = "GraphicsQuality";
    public const string ScaleKey = "GraphicsScale";

    /// <summary>1 shadows on, 2 off.</summary>
    public const string ShadowsKey = "GraphicsShadows";

    public const int MinScalePercent = 50;
    public const int MaxScalePercent = 100;

    /// <summary>Today's full picture: what a machine that can afford it draws.</summary>
    public static GraphicsSettings Full { get; } = new(GraphicsQuality.High, MaxScalePercent, true);

    public float Scale => ScalePercent / 100f;

    /// <summary>Whether the player, or the window's first frames, have chosen the graphics yet.</summary>
    public static bool IsChosen(SettingsStore store) => store.GetInt(QualityKey) != 0;

    /// <summary>What the store holds, each part read on its own; a part missing or out of range reads as <see cref="Full"/>'s.</summary>
    public static GraphicsSettings Read(SettingsStore store)
    {
        int quality = store.GetInt(QualityKey);
        int scale = store.GetInt(ScaleKey);
        int shadows = store.GetInt(ShadowsKey);
        return new GraphicsSettings(
            quality is >= (int)GraphicsQuality.High and <= (int)GraphicsQuality.Fast ? (GraphicsQuality)quality : Full.Quality,
            scale is >= MinScalePercent and <= MaxScalePercent ? scale : Full.ScalePercent,
            shadows != 2);
    }

    public void Write(SettingsStore store)
    {
        store.SetInt(QualityKey, (int)Quality);
        store.SetInt(ScaleKey, Math.Clamp(ScalePercent, MinScalePercent, MaxScalePercent));
        store.SetInt(ShadowsKey, Shadows ? 1 : 2);
    }
}
