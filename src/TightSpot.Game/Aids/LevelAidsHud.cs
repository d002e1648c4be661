using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Aids.AidWidgets;

namespace TightSpot.Game.Aids;

/// <summary>
/// The aids' own canvas, under the level's (its panels cover it): the speed beside the pause button,
/// the struck hurdle's name beside the hit readout, and on the left a top view of the car whose wheels
/// light up in the bay, with the front and rear sensor gaps above and below it.
/// </summary>
internal static class LevelAidsHud
{
    public const string CanvasName = "AidsCanvas";

    /// <summary>Under the level canvas, so its pause and result panels cover the aids.</summary>
    public const int SortOrder = -1;

    public sealed class Parts
    {
        public SceneObject Canvas = null!;
        public UiText Speed = null!;
        public UiText HitName = null!;
        public SceneObject HitNameHolder = null!;
        public UiImage[] WheelMarks = new UiImage[4];
        public UiText FrontReadout = null!;
        public UiText RearReadout = null!;
        public SceneObject FrontIndicator = null!;
        public SceneObject RearIndicator = null!;
    }

    public static Parts Build()
    {
        var parts = new Parts();
        var canvasObject = new SceneObject(CanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        parts.Canvas = canvasObject;
        var canvas = canvasObject.Transform;

        var speed = Box("SpeedReadout", canvas, TopLeft, new Vector2(196f, 62f), new Vector2(150f, 56f), Glass, 28f).Owner;
        parts.Speed = Label("SpeedText", speed.Transform, "0 km/h", Centre, Vector2.Zero, new Vector2(140f, 50f), 28f, Paper, bold: true);

        var hit = Box("HitName", canvas, TopRight, new Vector2(-262f, 130f), new Vector2(280f, 48f), Glass, 24f);
        hit.OutlineColor = ParkingSensors.Danger;
        hit.OutlineWidth = 2f;
        parts.HitNameHolder = hit.Owner;
        parts.HitName = Label("HitNameText", hit.Owner.Transform, "", Centre, Vector2.Zero, new Vector2(266f, 44f), 25f, Paper, bold: true);
        hit.Owner.SetActive(false);

        WheelsPlate(canvas, parts);
        return parts;
    }

    private static void WheelsPlate(Transform canvas, Parts parts)
    {
        var plate = Box("WheelsInBay", canvas, new Vector2(0f, 0.5f), new Vector2(74f, -60f), new Vector2(116f, 220f), Glass, 24f).Owner.Transform;
        var body = Box("CarOutline", plate, Centre, Vector2.Zero, new Vector2(50f, 100f), new Color(1f, 1f, 1f, 0.16f), 14f);
        body.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        body.OutlineWidth = 2f;
        // A windscreen line tells the front from the back.
        Box("Windscreen", plate, Centre, new Vector2(0f, -22f), new Vector2(36f, 5f), new Color(1f, 1f, 1f, 0.5f), 2.5f);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -30f : 30f;
            float y = i < 2 ? -30f : 30f;
            var mark = Box("WheelMark" + (i + 1), plate, Centre, new Vector2(x, y), new Vector2(14f, 28f), WheelsInBayIndicator.Unlit, 5f);
            mark.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
            mark.OutlineWidth = 1.5f;
            parts.WheelMarks[i] = mark;
        }
        (parts.FrontIndicator, parts.FrontReadout) = GapPill("FrontGap", plate, -86f);
        (parts.RearIndicator, parts.RearReadout) = GapPill("RearGap", plate, 86f);
    }

    private static (SceneObject Pill, UiText Text) GapPill(string name, Transform plate, float y)
    {
        var pill = Box(name, plate, Centre, new Vector2(0f, y), new Vector2(100f, 34f), new Color(0f, 0f, 0f, 0.55f), 17f).Owner;
        var text = Label(name + "Text", pill.Transform, "", Centre, Vector2.Zero, new Vector2(96f, 32f), 22f, ParkingSensors.Clear, bold: true);
        pill.SetActive(false);
        return (pill, text);
    }
}
