/*
 * Builds the backing camera's screen once as a tree of interface objects, and hands the parts that
 * change later to the BackingCamera. Build leaves the screen, gap pill and bar labels inactive;
 * the camera's late frame then places the screen, shows or hides these parts and moves the labels.
 * The sizes here also set the picture's resolution and aspect and the slots' rectangles, so
 * changing them moves all of these together.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Aids;

/// <summary>
/// The backing camera's screen on the aids' canvas, hidden: a dark bezel like a dashboard's, the
/// camera's picture in it, "REAR" in its corner, the rear sensor's gap over the picture's top and a
/// label for each guide bar (1, 2 and 3 m), which the camera moves onto the bars.
/// </summary>
public static class BackingCameraHud
{
    public const string ScreenName = "BackingCameraScreen";
    public const string PictureName = "BackingCameraPicture";

    public static readonly Vector2 PictureSize = new(352f, 198f);
    public const float Bezel = 10f;
    /// <summary>
    /// Must stay below PictureSize, since static fields initialise in textual order. The bezel
    /// counts on both sides: 352 + 2 × 10 = 372 wide, 198 + 20 = 218 high.
    /// </summary>
    public static readonly Vector2 ScreenSize = PictureSize + new Vector2(2f * Bezel);

    internal static void Build(Transform canvas, BackingCamera camera)
    {
        // The zero position is provisional: BackingCamera.Fit places the screen in a slot before
        // it is first shown.
        var screen = Box(ScreenName, canvas, TopLeft, Vector2.Zero, ScreenSize, new Color(0.03f, 0.04f, 0.06f, 0.96f), 18f);
        screen.Shadow = true;
        screen.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
        screen.OutlineWidth = 2f;
        var s = screen.Owner.Transform;

        var picture = Node(PictureName, s, Centre, Vector2.Zero, PictureSize);
        var view = picture.AddComponent<UiCameraView>();
        view.CatchesPointer = false;
        var p = picture.Transform;

        var caption = Box("RearCaption", p, TopLeft, new Vector2(38f, 18f), new Vector2(64f, 24f), new Color(0f, 0f, 0f, 0.55f), 8f).Owner.Transform;
        Quiet(Label("RearCaptionText", caption, "REAR", Centre, Vector2.Zero, new Vector2(60f, 22f), 16f, Paper, bold: true));

        var gap = Box("RearGapPill", p, TopCentre, new Vector2(0f, 22f), new Vector2(96f, 30f), new Color(0f, 0f, 0f, 0.6f), 15f).Owner;
        camera.GapText = Quiet(Label("RearGapText", gap.Transform, "", Centre, Vector2.Zero, new Vector2(92f, 28f), 21f, ParkingSensors.Clear, bold: true));
        camera.GapPill = gap;
        gap.SetActive(false);

        for (int i = 0; i < camera.BandLabels.Length; i++)
        {
            var color = i == 0 ? GuideLineMesh.Near : i == 1 ? GuideLineMesh.Middle : GuideLineMesh.Far;
            // Anchored top left in the picture because LabelBands writes positions as picture
            // pixels from that corner. Alpha is forced to 1 whatever the guide colour's own.
            var label = Quiet(Label("BandLabel" + (i + 1), p, ReadoutText.Distance(GuideLineMesh.BandDistances[i]).Replace(".0", ""), TopLeft, Vector2.Zero, new Vector2(44f, 22f),
                16f, new Color(color.R, color.G, color.B, 1f), bold: true, UiTextAlignment.MiddleLeft));
            label.Owner.SetActive(false);
            camera.BandLabels[i] = label;
        }

        camera.Screen = screen.Owner;
        camera.View = view;
        screen.Owner.SetActive(false);
    }

    private static UiText Quiet(UiText text)
    {
        text.CatchesPointer = false;
        return text;
    }
}
