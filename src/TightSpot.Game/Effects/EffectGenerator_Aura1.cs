using System.Globalization;
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Effects;

/// <summary>
/// A developer panel: a slider for the floor's grey level with its value beside it, and a scrolling
/// column of buttons, one per effect template, each replacing the effect at the spawn point
/// "Eff_Point" with a fresh copy of its template. The column's scrolled extent is its buttons', so
/// a list that fits shows no scroll bar and an empty one takes no room. On an object with a
/// rectangle on a canvas, the panel is laid out from that rectangle's corner at the canvas's scale
/// and its column is cut to the rectangle's height, so it keeps to the place the screen gives it.
/// </summary>
public sealed class EffectGenerator_Aura1 : Component
{
    private const string SpawnPointName = "Eff_Point";
    private const string LoopControlOperation = "loopEffectControl";

    public float hSliderValue = 0.5f;
    public Material? FloorMat;
    public SceneObject?[]? Effect_List;
    public bool LoopStatus = true;

    private SceneObject? Eff_Point;
    private Vector2 scrollViewVector = Vector2.Zero;
    private UiRectF scrollViewRect = new(0f, 20f, 170f, 500f);
    private UiRectF scrollViewAllRect = new(40f, 70f, 100f, 1000f);

    /// <summary>Room between two buttons of the column, and each button's height.</summary>
    private const float ButtonStep = 40f;
    private const float ButtonHeight = 30f;

    private float _labelValue = float.NaN;
    private string _label = "";

    protected override void OnCreated() => Eff_Point = Runtime.Objects.Find(SpawnPointName);

    protected override void OnFrame()
    {
        if (FloorMat is null) return;
        FloorMat.Color = new Color(hSliderValue, hSliderValue, hSliderValue, 1f);
    }

    protected override void OnImmediateGui(ImmediateGui gui)
    {
        var templates = Effect_List ?? throw new InvalidOperationException($"{Owner.Name}: EffectGenerator_Aura1 has no Effect_List.");
        var placed = Owner.GetComponent<UiRect>() is { Canvas: not null } rect ? rect : null;
        if (placed is not null) gui.BeginGroup(placed.WindowRect.Position, placed.Canvas!.Scale);

        hSliderValue = gui.HorizontalSlider(new UiRectF(170f, 20f, 100f, 30f), hSliderValue, 0f, 1f);
        gui.Label(new UiRectF(170f, 50f, 200f, 20f), BrightnessLabel());
        var (view, content) = ColumnAreas(templates.Length, placed);
        scrollViewVector = gui.BeginScrollView(view, scrollViewVector, content);

        for (int i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            if (template is null || !template.IsLive) continue;
            if (gui.Button(ButtonRect(i), template.Name)) ShowEffect(template);
        }

        gui.EndScrollView();
        if (placed is not null) gui.EndGroup();
    }

    public void ParticleLoopStatus(bool status) => LoopStatus = status;

    internal static UiRectF ButtonRect(int index) => new(50f, 70f + ButtonStep * index, 140f, ButtonHeight);

    /// <summary>
    /// The column's view and scrolled extent: the extent reaches the last button and no further, and
    /// the view is no taller than the extent nor than the room its rectangle leaves under the top.
    /// </summary>
    private (UiRectF View, UiRectF Content) ColumnAreas(int buttons, UiRect? placed)
    {
        float extent = buttons > 0 ? ButtonStep * (buttons - 1) + ButtonHeight : 0f;
        float room = scrollViewRect.Height;
        if (placed is not null) room = MathF.Min(room, MathF.Max(0f, placed.WindowSize.Y / placed.Canvas!.Scale - scrollViewRect.Y));
        var content = scrollViewAllRect with { Height = extent };
        var view = scrollViewRect with { Height = MathF.Min(room, extent) };
        return (view, content);
    }

    private void ShowEffect(SceneObject template)
    {
        var spawn = Eff_Point ?? throw new InvalidOperationException($"{Owner.Name}: there is no \"{SpawnPointName}\" object.");
        var spawnTransform = spawn.Transform;
        for (int i = spawnTransform.ChildCount - 1; i >= 0; i--) spawnTransform.GetChild(i).Owner.Destroy();

        var copy = ObjectCopier.Copy(template, spawnTransform.Position, Quaternion.Identity);
        if (!LoopStatus) ByNameCall.Send(copy, LoopControlOperation, false, hasArgument: true);
        copy.Transform.Rotation = Quaternion.Identity;
        copy.Transform.SetParent(spawnTransform);
    }

    // The label only changes when the slider does.
    private string BrightnessLabel()
    {
        if (!hSliderValue.Equals(_labelValue))
        {
            _labelValue = hSliderValue;
            // Two decimals at most: the slider cannot be set finer by hand, and the line stays on one row.
            _label = "FloorBrightness: " + hSliderValue.ToString("0.##", CultureInfo.InvariantCulture);
        }
        return _label;
    }
}
