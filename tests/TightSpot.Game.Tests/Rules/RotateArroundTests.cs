/*
 * Steps a RotateArround component through a test runtime's frames and compares the object's local
 * rotation with one built from Euler angles. Build sets the speed and axis before a frame has run,
 * and each test then advances frames of fixed length and reads the transform. Together the tests
 * pin the rate, the frame of reference of the turn, and the two ways of stopping it.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class RotateArroundTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to one second and four to a
    /// half, with no rounding drift.
    /// </summary>
    private const double Frame = 0.125;

    private static (SceneObject Obstacle, RotateArround Rotate) Build(GameTestRuntime game, float speed, Vector3 axis)
    {
        var o = game.Create("Windmill");
        var rotate = o.AddComponent<RotateArround>();
        rotate.speed = speed;
        rotate.Rotation_Axis = axis;
        return (o, rotate);
    }

    /// <summary>
    /// Columns are speed, axis and the turn after one second: 2 times 45° gives 90°, and a zero
    /// speed or a zero axis gives none.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Turns => new()
    {
        { 2f, new Vector3(0f, 45f, 0f), new Vector3(0f, 90f, 0f) },
        { -2f, new Vector3(0f, 45f, 0f), new Vector3(0f, -90f, 0f) },
        { 1f, new Vector3(30f, 0f, 0f), new Vector3(30f, 0f, 0f) },
        { 0.5f, new Vector3(0f, 0f, 60f), new Vector3(0f, 0f, 30f) },
        { 0f, new Vector3(0f, 45f, 0f), Vector3.Zero },
        { 3f, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void OneSecond_SpeedAndAxis_TurnsAxisTimesSpeedDegrees(float speed, Vector3 axis, Vector3 expectedEuler)
    {
        using var game = new GameTestRuntime();
        var (o, _) = Build(game, speed, axis);

        game.Frames(8, Frame);

        Approx.Equal(MathX.Euler(expectedEuler), o.Transform.LocalRotation);
    }

    [Fact]
    public void Frames_TurnsAboutOwnAxes_NotTheWorlds()
    {
        using var game = new GameTestRuntime();
        var (o, _) = Build(game, 1f, new Vector3(0f, 90f, 0f));
        o.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);

        game.Frames(8, Frame);

        // The turn stands on the right of the starting rotation, which makes it one about the
        // object's own Y. On the left it would be about the world's Y, and the two results differ.
        Approx.Equal(MathX.Euler(0f, 0f, 90f) * MathX.Euler(0f, 90f, 0f), o.Transform.LocalRotation);
    }

    [Fact]
    public void Frames_DisabledOrPaused_StaysStill()
    {
        using var game = new GameTestRuntime();
        var (o, rotate) = Build(game, 1f, new Vector3(0f, 90f, 0f));
        game.Frames(4, Frame);
        var afterHalfSecond = o.Transform.LocalRotation;

        game.Runtime.Clock.TimeScale = 0f;
        game.Frames(4, Frame);
        Approx.Equal(afterHalfSecond, o.Transform.LocalRotation);

        game.Runtime.Clock.TimeScale = 1f;
        rotate.Enabled = false;
        game.Frames(4, Frame);
        Approx.Equal(afterHalfSecond, o.Transform.LocalRotation);
        // At 90° a second, four frames of 0.125 s make 45°, which shows the object did turn before
        // it was stopped.
        Approx.Equal(MathX.Euler(0f, 45f, 0f), o.Transform.LocalRotation);
    }
}
