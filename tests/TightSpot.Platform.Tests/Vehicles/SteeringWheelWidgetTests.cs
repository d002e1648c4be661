/*
 * Drives the on-screen steering wheel through scripted touches and key calls, and checks its
 * angle, steering value, grip and picture. xUnit builds a new instance for each test case, so each
 * starts with its own runtime, input script and centred wheel. A touch set on the script takes
 * effect only when a frame runs, so the tests alternate input and Frame calls of 0.01 s. Screen y
 * grows downwards, which makes a growing angle clockwise and a right turn.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Platform.Vehicles;
using Xunit;

namespace TightSpot.Platform.Tests.Vehicles;

public sealed class SteeringWheelWidgetTests : IDisposable
{
    /// <summary>
    /// Middle of the ScreenRect set in the constructor: 100 + 200 / 2 and 500 + 200 / 2. The two
    /// must change together or the drags no longer circle the wheel.
    /// </summary>
    private static readonly Vector2 Centre = new(200f, 600f);
    private readonly Runtime _runtime = new();
    private readonly ScriptedInput _input = new();
    private readonly SteeringWheelWidget _wheel;
    private readonly SceneObject _graphic;

    public SteeringWheelWidgetTests()
    {
        _runtime.Input.Backend = _input;
        var o = new SceneObject("SteeringWheel");
        _graphic = new SceneObject("WheelImage", o.Transform);
        _wheel = o.AddComponent<SteeringWheelWidget>();
        _wheel.ScreenRect = new UiRectF(100f, 500f, 200f, 200f);
        _wheel.Graphic = _graphic;
        Frame();
    }

    public void Dispose() => _runtime.Dispose();

    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) _runtime.RunFrame(0.01);
    }

    /// <summary>
    /// The radius of 90 lies just inside the wheel's 100, so a touch here grabs it.
    /// </summary>
    private static Vector2 OnRim(float screenDegrees) =>
        Centre + 90f * new Vector2(MathF.Cos(screenDegrees * MathX.Deg2Rad), MathF.Sin(screenDegrees * MathX.Deg2Rad));

    /// <summary>Drags touch 1 around the centre from one screen angle to another, ten degrees a frame.</summary>
    private void Drag(float from, float to)
    {
        _input.TouchDown(1, OnRim(from));
        Frame();
        // Small steps keep the turn between two frames far below 180°, where its direction would
        // become ambiguous. The two angles must differ, since their sign sets the step.
        float step = MathF.Sign(to - from) * 10f;
        for (float a = from + step; MathF.Abs(a - from) <= MathF.Abs(to - from) + 0.01f; a += step)
        {
            _input.TouchMove(1, OnRim(a));
            Frame();
        }
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]      // a quarter turn clockwise on screen: right
    [InlineData(0f, -90f, -90f)]    // counter-clockwise: left
    [InlineData(170f, 260f, 90f)]   // across the ±180° seam
    [InlineData(0f, 720f, 450f)]    // two full turns stop at full lock
    public void Drag_TurnsByTheSweptAngle(float from, float to, float expected)
    {
        Drag(from, to);

        Assert.True(_wheel.IsHeld);
        Assert.Equal(expected, _wheel.WheelAngle, 2);
        Assert.Equal(Math.Clamp(expected / 450f, -1f, 1f), _wheel.Steering, 3);
    }

    /// <summary>
    /// The corner (110, 510) is 127 from the centre, beyond the radius of 100 although inside the
    /// rect; (200, 505) is 95 away.
    /// </summary>
    [Theory]
    [InlineData(110f, 510f, false)]  // a corner of the wheel's square: the camera's
    [InlineData(290f, 690f, false)]
    [InlineData(200f, 505f, true)]   // the top of the rim
    public void TouchDown_OnlyOnTheRoundWheelGrabsIt(float x, float y, bool grabbed)
    {
        _input.TouchDown(1, new Vector2(x, y));
        Frame();

        Assert.Equal(grabbed, _wheel.IsHeld);
    }

    [Fact]
    public void Released_SpringsBackAtAFixedRate()
    {
        Drag(0f, 450f);
        Assert.Equal(450f, _wheel.WheelAngle, 2);

        _input.TouchUp(1);
        // At the 720° a second that the key test also shows, about a quarter of a second takes
        // 450° down to near 270°. The next 100 frames would overshoot, so the exact zero below
        // shows that the return stops at centre.
        Frame(26);
        float afterQuarterSecond = _wheel.WheelAngle;
        Frame(100);

        Assert.False(_wheel.IsHeld);
        Assert.InRange(afterQuarterSecond, 260f, 280f);
        Assert.Equal(0f, _wheel.WheelAngle);
    }

    [Fact]
    public void TouchStartingOutsideItsRect_DoesNotGrabTheWheel()
    {
        _input.TouchDown(1, new Vector2(600f, 600f));
        Frame();
        _input.TouchMove(1, new Vector2(600f, 700f));
        Frame();

        Assert.False(_wheel.IsHeld);
        Assert.Equal(0f, _wheel.WheelAngle);
    }

    [Fact]
    public void Graphic_ShowsTheWheelAngle()
    {
        Drag(0f, 90f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -90f * MathX.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _graphic.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Keys_TurnTheWheel_AndReleasedKeysLetItReturn()
    {
        for (int i = 0; i < 50; i++)
        {
            // Each call adds 720° × 0.01 s = 7.2°, so 50 calls reach 360° and ten released ones
            // fall by 72° to 288°.
            _wheel.SetAngleFromKeys(1f, 0.01f);
            Frame();
        }
        float held = _wheel.WheelAngle;
        for (int i = 0; i < 10; i++)
        {
            _wheel.SetAngleFromKeys(0f, 0.01f);
            Frame();
        }

        Assert.Equal(360f, held, 1);
        Assert.Equal(288f, _wheel.WheelAngle, 1);
        // From 288° to full left lock is 738°, or 103 calls; the rest show the clamp at -450°.
        for (int i = 0; i < 150; i++) _wheel.SetAngleFromKeys(-1f, 0.01f);
        Assert.Equal(-450f, _wheel.WheelAngle);
    }
}
