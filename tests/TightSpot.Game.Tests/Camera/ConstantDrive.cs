using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Tests.Camera;

/// <summary>Moves its object along the world axis <see cref="Velocity"/> every frame, in game time: a car driving straight.</summary>
public sealed class ConstantDrive : Component
{
    public Vector3 Velocity;

    protected override void OnFrame() => Transform.Position += Velocity * Clock.DeltaTime;
}
