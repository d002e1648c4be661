/*
 * Checks how a sideways tilt override mixes with the acceleration the backend reports. The
 * constructor feeds in (0.3, 0.1, -1) and begins a frame, so each test starts with that reading in
 * place and then changes only the override.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using Xunit;

namespace TightSpot.Engine.Tests.Input;

public sealed class TiltOverrideTests
{
    private readonly InputState _input = new();
    private readonly ScriptedInput _script = new();

    public TiltOverrideTests()
    {
        _input.Backend = _script;
        _script.SetAcceleration(new Vector3(0.3f, 0.1f, -1f));
        _input.BeginFrame();
    }

    [Fact]
    public void TiltOverride_Set_ReplacesTheSidewaysTiltAtOnceAndKeepsTheRest()
    {
        _input.TiltOverride = -0.5f;

        Assert.Equal(new Vector3(-0.5f, 0.1f, -1f), _input.Acceleration);
        // A new frame reads the backend again, and its 0.3 must not displace the override.
        _input.BeginFrame();
        Assert.Equal(new Vector3(-0.5f, 0.1f, -1f), _input.Acceleration);
    }

    [Fact]
    public void TiltOverride_BackToNull_GivesTheDevicesTiltAgain()
    {
        _input.TiltOverride = -0.5f;

        _input.TiltOverride = null;

        Assert.Equal(new Vector3(0.3f, 0.1f, -1f), _input.Acceleration);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TiltOverride_NotANumber_ReadsAsNoOverride(float tilt)
    {
        _input.TiltOverride = tilt;

        // A non-finite value reads back as null and leaves X at the device's 0.3.
        Assert.Null(_input.TiltOverride);
        Assert.Equal(0.3f, _input.Acceleration.X);
    }
}
