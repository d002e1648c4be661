/*
 * Tests gamepad input at two levels: AnalogPress and StickResponse are fed bare numbers, while the
 * scripted pad goes through a Runtime. For the latter, PadRig ties the pad to the runtime's input;
 * a test changes the pad, runs a frame and reads the state. Edges such as Connected belong to the
 * frame that first sees the change, so the number of Frame calls between two changes matters.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Input;

namespace TightSpot.Engine.Tests.Input;

public sealed class GamepadInputTests
{
    [Theory]
    // A trigger wobbling about the press threshold, or hovering between the two, gives one press.
    [InlineData(new[] { 0f, 0.36f, 0.33f, 0.37f, 0.34f, 0.36f, 0.21f, 0.4f, 0.1f }, 1)]
    // It must fall below the release threshold before it can press again.
    [InlineData(new[] { 0f, 0.5f, 0.1f, 0.5f, 0.19f, 0.5f }, 3)]
    // Held before it was ever seen at rest (a pad that comes in pulled, or reads half-way until touched): nothing.
    [InlineData(new[] { 0.5f, 0.9f, 0.5f, 0.3f, 0.6f }, 0)]
    [InlineData(new[] { 0.5f, 0.1f, 0.6f }, 1)]
    public void AnalogPress_Hysteresis_CountsOnePressPerRealPull(float[] readings, int presses)
    {
        var latch = new AnalogPress(0.35f, 0.2f);
        int count = 0;
        foreach (float r in readings)
        {
            // Update returns whether the latch is down, not whether it has just gone down, so a
            // press is counted only where up turns to down.
            bool was = latch.IsDown;
            if (latch.Update(r) && !was) count++;
        }
        Assert.Equal(presses, count);
    }

    [Fact]
    public void AnalogPress_NotANumber_LetsGo()
    {
        var latch = new AnalogPress(0.35f, 0.2f);
        // The reading at rest arms the latch; without it the full pull that follows would not
        // count as a press.
        latch.Update(0f);
        Assert.True(latch.Update(1f));
        Assert.False(latch.Update(float.NaN));
        // The release threshold may not lie above the press threshold.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnalogPress(0.2f, 0.35f));
    }

    /// <summary>
    /// The dead zone is 0.12 and the travel beyond it is stretched to the full range: (0.56 - 0.12)
    /// / 0.88 = 0.5, and 0.5 squared is 0.25. The sign survives the squaring. A reading of 3 is cut
    /// to 1, and NaN counts as a stick at rest.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.12f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    // Half-way past the dead zone, squared by the curve.
    [InlineData(0.56f, 0.25f)]
    [InlineData(-0.56f, -0.25f)]
    public void StickResponse_DeadZoneAndCurve(float axis, float expected)
    {
        Assert.Equal(expected, StickResponse.Shape(axis, 0.12f, 2f), 4);
    }

    [Fact]
    public void ScriptedPad_TapBetweenFrames_ShowsForOneFrame()
    {
        using var rig = new PadRig();
        rig.Pad.Connect("Test pad");
        rig.Frame();
        Assert.True(rig.State.Connected);
        Assert.Equal("Test pad", rig.State.Name);
        rig.Pad.Tap(GamepadButton.A);
        rig.Frame();
        // Connected marks the frame of arrival, not the presence of a pad, so it is false again
        // here although the pad is still plugged in.
        Assert.False(rig.State.Connected);
        Assert.True(rig.State.WasPressed(GamepadButton.A));
        rig.Frame();
        Assert.True(rig.State.WasReleased(GamepadButton.A));
        Assert.False(rig.State.IsHeld(GamepadButton.A));
    }

    [Fact]
    public void ScriptedPad_LetGoAndHeldAgainBetweenFrames_IsTwoPresses()
    {
        using var rig = new PadRig();
        rig.Pad.Connect();
        rig.Pad.Hold(GamepadButton.B);
        rig.Frame();
        Assert.True(rig.State.WasPressed(GamepadButton.B));
        rig.Pad.Release(GamepadButton.B);
        rig.Pad.Hold(GamepadButton.B);
        // The pad already counts as held again, yet the next frame shows the release and only the
        // one after it the new press, so neither edge is lost.
        Assert.True(rig.Pad.IsHeld(GamepadButton.B));
        rig.Frame();
        Assert.True(rig.State.WasReleased(GamepadButton.B));
        rig.Frame();
        Assert.True(rig.State.WasPressed(GamepadButton.B));
        // Held, let go and held again before a frame sees the letting go: one press that goes on.
        rig.Pad.Release(GamepadButton.B);
        rig.Pad.Hold(GamepadButton.B);
        rig.Pad.Release(GamepadButton.B);
        rig.Frame();
        Assert.True(rig.State.WasReleased(GamepadButton.B));
    }

    [Fact]
    public void ScriptedPad_PulledOut_LetsGoOfEverythingAndComesBackAtRest()
    {
        using var rig = new PadRig();
        rig.Pad.Connect();
        rig.Pad.Hold(GamepadButton.X);
        rig.Pad.SetAxis(GamepadAxis.RightTrigger, 0.8f);
        // The vertical value of 2 is out of range and is read back as 1.
        rig.Pad.SetLeftStick(-0.5f, 2f);
        rig.Frame();
        Assert.Equal(0.8f, rig.State.Axis(GamepadAxis.RightTrigger));
        Assert.Equal(1f, rig.State.Axis(GamepadAxis.LeftY));
        Assert.True(rig.State.InUse);

        rig.Pad.Disconnect();
        rig.Frame();
        Assert.True(rig.State.Disconnected);
        Assert.True(rig.State.WasReleased(GamepadButton.X));
        Assert.Equal(0f, rig.State.Axis(GamepadAxis.RightTrigger));
        Assert.Throws<InvalidOperationException>(() => rig.Pad.Hold(GamepadButton.A));

        // The script never released X or centred the stick; pulling the pad out cleared both, and
        // plugging it in again must not bring them back.
        rig.Pad.Connect();
        rig.Frame();
        Assert.True(rig.State.Connected);
        Assert.False(rig.State.IsHeld(GamepadButton.X));
        Assert.Equal(0f, rig.State.Axis(GamepadAxis.LeftX));
    }

    private sealed class PadRig : IDisposable
    {
        private readonly Runtime _runtime = new();
        private readonly ScriptedInput _input = new();

        public PadRig() => _runtime.Input.Backend = _input;

        public ScriptedGamepad Pad => _input.Gamepad;
        public GamepadState State => _runtime.Input.Gamepad;

        public void Frame() => _runtime.RunFrame(1 / 60.0);

        public void Dispose() => _runtime.Dispose();
    }
}
