using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Frontend;

/// <summary>
/// Circles the menu's camera slowly around the parked car behind the panels. Game time, so it stands
/// still while the menu is out of focus.
/// </summary>
public sealed class MenuCameraOrbit : Component
{
    public Vector3 Target;
    public float Radius = 9f;
    public float Height = 3.2f;
    public float DegreesPerSecond = 6f;
    public float Angle = 35f;

    /// <summary>How far above the target the camera looks, so the car sits low behind the title.</summary>
    public float LookHeight = 0.6f;

    protected override void OnStarted() => Place();

    protected override void OnLateFrame()
    {
        Angle = (Angle + DegreesPerSecond * Clock.FrameDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        float radians = Angle * (MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(radians) * Radius, Height, MathF.Cos(radians) * Radius);
        Transform.Position = Target + offset;
        Transform.LookAt(Target + new Vector3(0f, LookHeight, 0f));
    }
}
