using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Aids;

/// <summary>
/// The aids' own canvas, under the level's (its panels cover it): the speed beside the pause button,
/// the struck hurdle's name beside the hit readout, and under the hit readout a top view of the car
/// whose wheels light up in the bay, with the front and rear sensor gaps above and below it.
/// </summary>
internal static class LevelAidsHud
{
    public const string CanvasName = "AidsCanvas";

    /// <summary>Under the level canvas, so its pause and result panels cover the aids.</summary>
    public const int SortOrder = -1;

    public static LevelAidsHudParts Build()
    {
        var parts = new LevelAidsHudParts();
        var canvasObject = new SceneObject(CanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        parts.Canvas = canvasObject;
        var canvas = canvasObject.Transform;

        var speed = Box("SpeedReadout", canvas, TopLeft, new Vector2(196f, 62f), new Vector2(150f, 56f), Glass, 28f).Owner;
        parts.Speed = Label("SpeedText", speed.Transform, "0 km/h", Centre, Vector2.Zero, new Vector2(140f, 50f), 28f, Paper, bold: true);

        var hit = Box("HitName", canvas, TopRight, new Vector2(-306f, 62f), new Vector2(176f, 48f), Glass, 24f);
        hit.OutlineColor = ParkingSensors.Danger;
        hit.OutlineWidth = 2f;
        parts.HitNameHolder = hit.Owner;
        parts.HitName = Label("HitNameText", hit.Owner.Transform, "", Centre, Vector2.Zero, new Vector2(168f, 44f), 21f, Paper, bold: true);
        hit.Owner.SetActive(false);

        WheelsPlate(canvas, parts);
        return parts;
    }

    private static void WheelsPlate(Transform canvas, LevelAidsHudParts parts)
    {
        var plate = Box("WheelsInBay", canvas, TopRight, new Vector2(-122f, 200f), new Vector2(96f, 168f), Glass, 22f).Owner.Transform;
        var body = Box("CarOutline", plate, Centre, Vector2.Zero, new Vector2(40f, 78f), new Color(1f, 1f, 1f, 0.16f), 11f);
        body.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        body.OutlineWidth = 2f;
        // A windscreen line tells the front from the back.
        Box("Windscreen", plate, Centre, new Vector2(0f, -17f), new Vector2(28f, 4f), new Color(1f, 1f, 1f, 0.5f), 2f);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -24f : 24f;
            float y = i < 2 ? -24f : 24f;
            var mark = Box("WheelMark" + (i + 1), plate, Centre, new Vector2(x, y), new Vector2(11f, 22f), WheelsInBayIndicator.Unlit, 4f);
            mark.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
            mark.OutlineWidth = 1.5f;
            parts.WheelMarks[i] = mark;
        }
        (parts.FrontIndicator, parts.FrontReadout) = GapPill("FrontGap", plate, -64f);
        (parts.RearIndicator, parts.RearReadout) = GapPill("RearGap", plate, 64f);
    }

    private static (SceneObject Pill, UiText Text) GapPill(string name, Transform plate, float y)
    {
        var pill = Box(name, plate, Centre, new Vector2(0f, y), new Vector2(84f, 26f), new Color(0f, 0f, 0f, 0.6f), 13f).Owner;
        var text = Label(name + "Text", pill.Transform, "", Centre, Vector2.Zero, new Vector2(80f, 24f), 19f, ParkingSensors.Clear, bold: true);
        pill.SetActive(false);
        return (pill, text);
    }
}
