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
/// "Eff_Point" with a fresh copy of its template.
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
        hSliderValue = gui.HorizontalSlider(new UiRectF(170f, 20f, 100f, 30f), hSliderValue, 0f, 1f);
        gui.Label(new UiRectF(170f, 50f, 200f, 20f), BrightnessLabel());
        scrollViewVector = gui.BeginScrollView(scrollViewRect, scrollViewVector, scrollViewAllRect);

        var templates = Effect_List ?? throw new InvalidOperationException($"{Owner.Name}: EffectGenerator_Aura1 has no Effect_List.");
        for (int i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            if (template is null || !template.IsLive) continue;
            if (gui.Button(ButtonRect(i), template.Name)) ShowEffect(template);
        }

        gui.EndScrollView();
    }

    public void ParticleLoopStatus(bool status) => LoopStatus = status;

    internal static UiRectF ButtonRect(int index) => new(50f, 70f + 40f * index, 140f, 30f);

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
            _label = "FloorBrightness: " + hSliderValue.ToString(CultureInfo.InvariantCulture);
        }
        return _label;
    }
}
