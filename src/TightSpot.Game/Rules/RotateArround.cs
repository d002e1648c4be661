using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Rules;

/// <summary>
/// Turns a hurdle continuously about its own axes. The hurdle rules switch it off when the car
/// strikes a rotating obstacle.
/// </summary>
public sealed class RotateArround : Component
{
    public float speed;

    /// <summary>Euler-angle rates in degrees per second per unit of <see cref="speed"/>, about the own x, y and z axes.</summary>
    public Vector3 Rotation_Axis;

    protected override void OnFrame() => Transform.RotateLocal(Rotation_Axis * (speed * Clock.DeltaTime));
}
