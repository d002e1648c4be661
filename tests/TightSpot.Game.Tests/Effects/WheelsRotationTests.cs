/*
 * Checks that WheelsRotation carries its object around a target by a fixed angle per frame and
 * turns the object by that same angle. Build places the wheel beside a hub, the frames run, and
 * position and rotation are compared with values worked out by ExpectedOffset and a quaternion.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Effects;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Effects;

public sealed class WheelsRotationTests
{
    /// <summary>
    /// The wheel starts exactly one unit from the hub along +X, which is why ExpectedOffset can
    /// return a vector of length one.
    /// </summary>
    private static (SceneObject Wheel, SceneObject Hub) Build(GameTestRuntime game, float speed)
    {
        SceneObject wheel, hub;
        using (game.Build())
        {
            hub = game.Create("Hub");
            hub.Transform.Position = new Vector3(2f, 1f, 3f);
            wheel = game.Create("Wheel");
            wheel.Transform.Position = new Vector3(3f, 1f, 3f);
            var spin = wheel.AddComponent<WheelsRotation>();
            spin.target = hub.Transform;
            spin.speed = speed;
        }
        return (wheel, hub);
    }

    // A turn of d degrees about the downward axis is a turn of -d about up: +X swings toward +Z.
    private static Vector3 ExpectedOffset(float degrees)
    {
        // For 90 degrees this is -90 in radians: the cosine is 0 and the negated sine is 1, giving
        // (0, 0, 1).
        float rad = -degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
    }

    /// <summary>
    /// Speed is in degrees per frame, not per second: one second at speed 2 gives 120 degrees in 60
    /// frames but 60 degrees in 30.
    /// </summary>
    [Theory]
    [InlineData(60, 2f, 1f, 120f)]
    [InlineData(30, 2f, 1f, 60f)]
    [InlineData(60, -2f, 1f, -120f)]
    [InlineData(60, 0f, 1f, 0f)]
    [InlineData(45, 2f, 0f, 90f)] // still spinning while the game is paused
    public void Frames_SpeedPerFrame_TurnsSpeedTimesFramesAboutTheTarget(int framesPerSecond, float speed, float timeScale, float expectedDegrees)
    {
        using var game = new GameTestRuntime();
        var (wheel, hub) = Build(game, speed);
        game.Runtime.Clock.TimeScale = timeScale;

        game.Frames(framesPerSecond, 1.0 / framesPerSecond);

        var hubPosition = hub.Transform.Position;
        Approx.Equal(hubPosition + ExpectedOffset(expectedDegrees), wheel.Transform.Position);
        Approx.Equal(Quaternion.CreateFromAxisAngle(-Vector3.UnitY, expectedDegrees * MathX.Deg2Rad), wheel.Transform.Rotation);
    }
}
