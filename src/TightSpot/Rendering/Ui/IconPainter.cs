/*
 * Maps an icon name to the method that draws it, in MenuIcons or DrivingIcons, passing a pen
 * already fitted to the box and colour. Names and the switch in Draw are two separate lists of the
 * same names: IsKnown answers from the first, drawing follows the second.
 */
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>The game's icons, drawn from shapes in code by name; an unknown name draws nothing.</summary>
internal static class IconPainter
{
    /// <summary>
    /// A new icon needs an entry here and a case in Draw; with only one of them, IsKnown and Draw
    /// would disagree.
    /// </summary>
    public static readonly string[] Names =
    {
        "pause", "camera", "camera_reset", "gear", "pedal_gas", "pedal_brake", "arrow_left", "arrow_right",
        "steering_wheel", "lock", "star", "play", "settings", "home", "restart", "next", "levels", "music",
        "sound", "exit", "video", "close", "dots", "car", "check",
    };

    /// <summary>
    /// An exact, case-sensitive match, like the switch: "pause" is known, "Pause" is not.
    /// </summary>
    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    public static void Draw(string name, UiRectF box, Color color)
    {
        // The pen uses the largest centred square, so a 200 × 80 box gives an 80 pixel icon with
        // 60 free on either side.
        var pen = new IconPen(box, color);
        switch (name)
        {
            case "pause": MenuIcons.Pause(pen); break;
            case "play": MenuIcons.Play(pen); break;
            case "next": MenuIcons.Next(pen); break;
            case "restart": MenuIcons.Restart(pen); break;
            case "home": MenuIcons.Home(pen); break;
            case "levels": MenuIcons.Levels(pen); break;
            case "settings": MenuIcons.Settings(pen); break;
            case "music": MenuIcons.Music(pen); break;
            case "sound": MenuIcons.Sound(pen); break;
            case "exit": MenuIcons.Exit(pen); break;
            case "video": MenuIcons.Video(pen); break;
            case "close": MenuIcons.Close(pen); break;
            case "check": MenuIcons.Check(pen); break;
            case "dots": MenuIcons.Dots(pen); break;
            case "lock": MenuIcons.Lock(pen); break;
            case "star": MenuIcons.Star(pen); break;
            case "camera": DrivingIcons.Camera(pen); break;
            case "camera_reset": DrivingIcons.CameraReset(pen); break;
            case "gear": DrivingIcons.Gear(pen); break;
            case "pedal_gas": DrivingIcons.PedalGas(pen); break;
            case "pedal_brake": DrivingIcons.PedalBrake(pen); break;
            case "arrow_left": DrivingIcons.Arrow(pen, left: true); break;
            case "arrow_right": DrivingIcons.Arrow(pen, left: false); break;
            case "steering_wheel": DrivingIcons.SteeringWheel(pen); break;
            case "car": DrivingIcons.Car(pen); break;
        }
    }
}
