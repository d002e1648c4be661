using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Platform.Vehicles;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The on-screen driving controls, "MobileControlsPanel": pause, the steering wheel (under
/// "SteeringHolder", which the driving controls never switch) or the left and right buttons, the
/// pedals (the brake moves to the left in the tilt scheme), the two-position gear bar with its
/// button, the camera buttons and the scheme switch with its three dots.
/// </summary>
internal static class LevelControlsBuilder
{
    public static void Build(Transform canvas, LevelUiParts ui)
    {
        var panel = Group("MobileControlsPanel", canvas);
        ui.MobileControlsPanel = panel;
        var t = panel.Transform;
        ui.PauseButton = IconButton("PauseButton", t, "pause", Slate, TopLeft, new Vector2(62f, 62f), new Vector2(88f, 88f), 24f);
        SteeringWheel(t, ui);
        Navigation(t, ui);
        Pedals(t, ui);
        Gear(t, ui);
        ui.CameraButton = IconButton("CameraButton", t, "camera", Slate, TopLeft, new Vector2(62f, 160f), new Vector2(80f, 80f));
        ui.CameraResetButton = IconButton("CameraResetButton", t, "camera_reset", Slate, TopLeft, new Vector2(62f, 248f), new Vector2(80f, 80f));
        ui.ControlsButton = IconButton("ControlsButton", t, "steering_wheel", Slate, TopLeft, new Vector2(62f, 336f), new Vector2(80f, 80f));
        Dots(t, ui);
        ui.ChangeControlsTutorial = Callout("change_controls_tutorial_panel", t, "Tap to switch steering: wheel, arrows or tilt",
            TopLeft, new Vector2(281f, 336f), new Vector2(316f, 92f));
    }

    private static void SteeringWheel(Transform panel, LevelUiParts ui)
    {
        var holder = Node("SteeringHolder", panel, BottomLeft, new Vector2(172f, -172f), new Vector2(270f, 270f));
        ui.SteeringHolder = holder;
        var wheelObject = Group("SteeringWheel", holder.Transform);
        // A button with no look of its own: it keeps the finger on the wheel from also turning the camera.
        // Only the round wheel catches the finger; a drag in the square's corners turns the camera.
        wheelObject.AddComponent<UiButton>().CatchesOnlyInsideEllipse = true;
        var disc = Group("SteeringWheelBase", wheelObject.Transform);
        var discImage = Image(disc, Glass, 135f);
        discImage.CatchesPointer = false;
        var graphic = Icon("SteeringWheelGraphic", wheelObject.Transform, "steering_wheel", Color.White, 0.06f).Owner;
        var widget = wheelObject.AddComponent<SteeringWheelWidget>();
        widget.Graphic = graphic;
        wheelObject.AddComponent<SteeringWheelArea>().wheel = widget;
        ui.SteeringWheel = widget;
    }

    private static void Navigation(Transform panel, LevelUiParts ui)
    {
        var nav = Node("NavigationControls", panel, BottomLeft, new Vector2(200f, -120f), new Vector2(340f, 170f));
        ui.NavigationControls = nav;
        ui.LeftButton = IconButton("LeftButton", nav.Transform, "arrow_left", Sky, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(150f, 150f), 30f);
        ui.RightButton = IconButton("RightButton", nav.Transform, "arrow_right", Sky, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 150f), 30f);
        nav.SetActive(false);
    }

    private static void Pedals(Transform panel, LevelUiParts ui)
    {
        ui.ThrottleButton = IconButton("ThrottleButton", panel, "pedal_gas", Go, BottomRight, new Vector2(-105f, -135f), new Vector2(150f, 210f), 30f);
        var normal = Node("brakePedalNormal", panel, BottomRight, new Vector2(-278f, -115f), new Vector2(150f, 170f));
        ui.BrakePedalNormal = normal;
        ui.BrakeButton = Brake(normal.Transform);
        var tilt = Node("brakePedalAcc", panel, BottomLeft, new Vector2(120f, -115f), new Vector2(150f, 170f));
        ui.BrakePedalAcc = tilt;
        ui.BrakeButtonTilt = Brake(tilt.Transform);
        tilt.SetActive(false);
    }

    private static UiButton Brake(Transform pedal) =>
        IconButton("BrakeButton", pedal, "pedal_brake", Stop, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 170f), 30f);

    /// <summary>The gear bar shows the gear (its handle at D or R); only the gear button changes it.</summary>
    private static void Gear(Transform panel, LevelUiParts ui)
    {
        var box = Node("GearBox", panel, BottomRight, new Vector2(-196f, -372f), new Vector2(220f, 132f));
        var back = Image(box, Glass, 30f);
        back.CatchesPointer = false;
        var barObject = Node("gearScrollBar", box.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 112f));
        var bar = barObject.AddComponent<UiScrollbar>();
        bar.Direction = UiScrollbarDirection.TopToBottom;
        bar.NumberOfSteps = 2;
        bar.HandleSize = 0.5f;
        bar.TrackColor = new Color(0f, 0f, 0f, 0.35f);
        bar.HandleColor = Accent;
        bar.CatchesPointer = false;
        ui.GearScrollBar = bar;
        Text("GearLabelD", box.Transform, "D", 30f, Color.White, new Vector2(0f, 0.5f), new Vector2(88f, -30f), new Vector2(36f, 40f), bold: true);
        Text("GearLabelR", box.Transform, "R", 30f, Color.White, new Vector2(0f, 0.5f), new Vector2(88f, 30f), new Vector2(36f, 40f), bold: true);
        ui.GearButton = IconButton("GearButton", box.Transform, "gear", Sky, new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(108f, 108f));
    }

    /// <summary>Three grey dots under the scheme switch; the one of the scheme in use lights up.</summary>
    private static void Dots(Transform panel, LevelUiParts ui)
    {
        var dots = Node("SchemeDots", panel, TopLeft, new Vector2(62f, 390f), new Vector2(76f, 18f));
        var objects = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(0.5f, 0.5f);
            var offset = new Vector2((i - 1) * 26f, 0f);
            var bed = Node("DotBase", dots.Transform, at, offset, new Vector2(16f, 16f));
            Image(bed, new Color(1f, 1f, 1f, 0.3f), 8f).CatchesPointer = false;
            var lit = Node("dot_" + (i + 1), dots.Transform, at, offset, new Vector2(16f, 16f));
            Image(lit, Accent, 8f).CatchesPointer = false;
            lit.SetActive(i == 0);
            objects[i] = lit;
        }
        ui.Dot1 = objects[0];
        ui.Dot2 = objects[1];
        ui.Dot3 = objects[2];
    }
}
