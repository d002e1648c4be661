using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Effects;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The readouts over the view: the level label, the hit readout (its number's parent throbs at the last
/// chance), the "gate opening" circle, the container warning and the developer overlays.
/// </summary>
internal static class LevelHudBuilder
{
    public static void Build(Transform canvas, LevelUiParts ui)
    {
        var label = Text("levelText", canvas, "Level # 1", 38f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(460f, 60f), bold: true);
        label.Shadow = true;
        ui.LevelText = label;
        HitCounter(canvas, ui);
    }

    private static void HitCounter(Transform canvas, LevelUiParts ui)
    {
        var image = Node("Hit_Counter_Image", canvas, new Vector2(1f, 0f), new Vector2(-122f, 62f), new Vector2(184f, 84f));
        Image(image, Glass, 42f).CatchesPointer = false;
        var icon = Icon("HitCounterIcon", image.Transform, "car", new Color(1f, 1f, 1f, 0.9f), 0f);
        icon.Rect.Stretch(new Vector2(0.08f, 0.16f), new Vector2(0.46f, 0.84f));
        var pulse = Group("HitCounterPulse", image.Transform);
        pulse.GetComponent<UiRect>()!.Stretch(new Vector2(0.5f, 0f), new Vector2(0.94f, 1f));
        var animator = pulse.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Pulse(pulse.Transform, 0.28f, 0.55f));
        animator.UseRealTime = true;
        // Enabled by the hurdle rules at the last chance.
        animator.Enabled = false;
        var counter = Text("collision_counter", pulse.Transform, "5", 48f, Color.White, bold: true);
        counter.Shadow = true;
        ui.CollisionCounter = counter;
        ui.HitCounterImage = image;
        // The hurdle rules show it at level start.
        image.SetActive(false);
    }

    /// <summary>Shown by the rules for 5 s after a gate or turn switch.</summary>
    public static void FillCircle(Transform canvas, LevelUiParts ui)
    {
        var circle = Node("fill_Circle", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(176f, 176f));
        Image(circle, Glass, 88f).CatchesPointer = false;
        var ring = Group("FillRing", circle.Transform);
        var ringImage = Image(ring, Color.Clear, 88f);
        ringImage.OutlineColor = Go;
        ringImage.OutlineWidth = 9f;
        ringImage.CatchesPointer = false;
        var throb = ring.AddComponent<ClipAnimation>();
        throb.Kind = ClipAnimationKind.PulseScale;
        throb.Amplitude = 0.06f;
        throb.Period = 0.8f;
        var text = Text("FillText", circle.Transform, "GATE OPENING", 26f, Color.White, bold: true);
        text.Wrap = true;
        circle.SetActive(false);
        ui.FillCircle = circle;
    }

    /// <summary>The warning shown (and sounded) while the car is inside a container.</summary>
    public static void Warning(Transform canvas, LevelUiParts ui)
    {
        var warning = Node("warning", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(460f, 62f));
        Image(warning, Stop, 31f, shadow: true).CatchesPointer = false;
        Text("WarningText", warning.Transform, "Tight fit - mind the walls!", 28f, Color.White, bold: true);
        var sound = warning.AddComponent<AudioSource>();
        sound.Clip = StandardClips.Get(StandardClips.Warning);
        sound.Loop = true;
        sound.PlayOnStart = true;
        sound.Volume = 0.6f;
        warning.SetActive(false);
        ui.Warning = sound;
    }

    /// <summary>Where the floor-brightness panel lays itself out: a strip along the foot of the screen, clear of the
    /// controls at the sides and under every card the level shows, in the panel's own units.</summary>
    public static readonly Vector2 FloorPanelSize = new(380f, 100f);

    /// <summary>
    /// The frame-rate readout (F3) and the floor-brightness panel (F4), both hidden at start. Each has a
    /// place of its own that no readout, control or card uses: the frame rate in the top row between
    /// the speed and the level label, the floor panel along the foot of the screen between the steering
    /// and the pedals, with its slider and value over the middle.
    /// </summary>
    public static void DeveloperOverlays(Transform canvas, LevelUiParts ui)
    {
        var readout = Node("FpsReadout", canvas, new Vector2(0f, 0f), new Vector2(345f, 62f), new Vector2(110f, 40f));
        Image(readout, Glass, 20f).CatchesPointer = false;
        var text = Text("FpsText", readout.Transform, "", 22f, new Color(0.8f, 1f, 0.8f), bold: true);
        text.Shadow = true;
        readout.AddComponent<FPSDisplay>().display_Text = text;
        readout.SetActive(false);
        ui.FpsReadout = readout;

        // The panel's slider and value take its units from 170 across and 20 to 70 down; their backing sits mid-screen.
        var floor = Node("FloorPanel", canvas, new Vector2(0.5f, 1f), new Vector2(-60f, -2f - FloorPanelSize.Y * 0.5f), FloorPanelSize);
        var back = Node("FloorPanelBack", floor.Transform, new Vector2(0f, 0f), new Vector2(250f, 45f), new Vector2(180f, 66f));
        Image(back, Glass, 16f).CatchesPointer = false;
        floor.AddComponent<EffectGenerator_Aura1>().Effect_List = Array.Empty<SceneObject?>();
        floor.SetActive(false);
        ui.FloorPanel = floor;
    }
}
