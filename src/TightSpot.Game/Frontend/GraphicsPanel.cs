using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Frontend;

/// <summary>
/// The menu's "Graphics" panel: lighting quality (high, balanced, fast), the 3D view's render scale
/// and sun shadows. Each change is stored at once; the window draws the next frame with it.
/// </summary>
public sealed class GraphicsPanel : Component
{
    public const int ScaleStep = 5;

    private static readonly string[] ScaleLabels = BuildScaleLabels();

    /// <summary>High, balanced, fast: in <see cref="GraphicsQuality"/> order.</summary>
    public UiButton?[] QualityButtons = new UiButton?[3];
    public UiSlider? ScaleSlider;
    public UiText? ScaleText;
    public UiToggle? ShadowsToggle;

    public GraphicsSettings Current => GraphicsSettings.Read(Runtime.Store);

    protected override void OnEnabled() => Show(Current);

    public void SetQuality(GraphicsQuality quality) => Store(Current with { Quality = quality });

    /// <summary>From the slider: whole steps of <see cref="ScaleStep"/> percent.</summary>
    public void SetScale(float percent)
    {
        int snapped = (int)MathF.Round(percent / ScaleStep) * ScaleStep;
        Store(Current with { ScalePercent = Math.Clamp(snapped, GraphicsSettings.MinScalePercent, GraphicsSettings.MaxScalePercent) });
    }

    public void SetShadows(bool on) => Store(Current with { Shadows = on });

    private void Store(GraphicsSettings settings)
    {
        settings.Write(Runtime.Store);
        Show(settings);
    }

    private void Show(GraphicsSettings settings)
    {
        for (int i = 0; i < QualityButtons.Length; i++)
        {
            // The quality in use cannot be pressed again, and is drawn chosen rather than greyed out.
            if (QualityButtons[i] is not { } button) continue;
            bool inUse = i + 1 == (int)settings.Quality;
            button.Interactable = !inUse;
            button.IsSelected = inUse;
        }
        ScaleSlider?.SetValueSilently(settings.ScalePercent);
        if (ScaleText is not null) ScaleText.Text = ScaleLabel(settings.ScalePercent);
        ShadowsToggle?.SetIsOnSilently(settings.Shadows);
    }

    private static string ScaleLabel(int percent) =>
        percent >= GraphicsSettings.MinScalePercent && percent <= GraphicsSettings.MaxScalePercent
            ? ScaleLabels[percent - GraphicsSettings.MinScalePercent]
            : percent + " %";

    private static string[] BuildScaleLabels()
    {
        var labels = new string[GraphicsSettings.MaxScalePercent - GraphicsSettings.MinScalePercent + 1];
        for (int i = 0; i < labels.Length; i++) labels[i] = (GraphicsSettings.MinScalePercent + i).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return labels;
    }
}
