/*
 * Checks the distances that the parking sensors read at both bumpers, what they count as a hurdle,
 * and the beeps and readouts that follow. AidsRig holds a car and places hurdles at a given gap
 * from a bumper. A test places its hurdles, creates the sensors and runs frames before reading
 * them. A bumper with nothing in range reads positive infinity, and its readout is hidden.
 */
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class ParkingSensorsTests
{
    [Theory]
    [InlineData(true, 0.22f)]
    [InlineData(true, 0.8f)]
    [InlineData(true, 1.9f)]
    [InlineData(false, 0.08f)]
    [InlineData(false, 1.2f)]
    public void Gap_HurdleInRange_ReadsTheDistanceFromThatBumper(bool front, float gap)
    {
        using var rig = new AidsRig();
        // The gap is from the bumper to the hurdle's near face, in metres. The other end of the
        // car is left empty so that the test also catches front and rear being mixed up.
        rig.Hurdle(gap, front);
        var sensors = rig.Sensors();

        rig.Frames(2);

        Approx.Equal(gap, front ? sensors.FrontGap : sensors.RearGap, 0.02f);
        Assert.True(float.IsPositiveInfinity(front ? sensors.RearGap : sensors.FrontGap));
        var readout = front ? sensors.FrontReadout! : sensors.RearReadout!;
        Assert.True(readout.Owner.ActiveFlag);
        Assert.Equal(ReadoutText.Distance(gap), readout.Text);
        Assert.False((front ? sensors.RearReadout! : sensors.FrontReadout!).Owner.ActiveFlag);
    }

    [Theory]
    [InlineData(true, 0.7f)]
    [InlineData(false, 1.3f)]
    public void Gap_CarFarFromTheOriginAndTurned_MeasuresFromItsOwnBumpers(bool front, float gap)
    {
        // Where a level's car stands: hundreds of metres out, at an angle.
        using var rig = new AidsRig(new System.Numerics.Vector3(800f, 0f, 4f), 30f);
        // The car is turned by 30 degrees and far out, so a reading taken along the world's axes
        // or from the origin would miss the hurdle or give a wrong gap.
        rig.Hurdle(gap, front);
        var sensors = rig.Sensors();

        rig.Frames(2);

        Approx.Equal(gap, front ? sensors.FrontGap : sensors.RearGap, 0.02f);
        Assert.True(float.IsPositiveInfinity(front ? sensors.RearGap : sensors.FrontGap));
    }

    [Theory]
    [InlineData("Untagged", "Cone", 0.6f, true)]
    [InlineData("IgnoreFail", "Tree", 0.6f, false)] // decorations are not hurdles
    [InlineData("Ramp", "Ramp", 0.6f, false)] // nor what the car drives over
    [InlineData("Untagged", "Cone", 2.5f, false)] // out of range
    public void Gap_WhatStandsAhead_CountsOnlyHurdlesInRange(string tag, string name, float gap, bool seen)
    {
        using var rig = new AidsRig();
        // The tag decides and not the distance: the first three cases stand at the same 0.6 m, and
        // only the untagged one is read.
        rig.Hurdle(gap, name: name, tag: tag);
        var sensors = rig.Sensors();

        rig.Frames(2);

        if (seen) Approx.Equal(gap, sensors.FrontGap, 0.02f);
        else Assert.True(float.IsPositiveInfinity(sensors.FrontGap), $"read {sensors.FrontGap}");
    }

    [Fact]
    public void Gap_DecorationInFrontOfAHurdle_SeesThroughToTheHurdle()
    {
        using var rig = new AidsRig();
        // At 3 m the kerb is wider than the car, so rays cannot simply pass beside it. Reading 1.1
        // m therefore means they went through the decoration instead of stopping at 0.3 m.
        rig.Hurdle(0.3f, name: "Kerb", tag: "IgnoreFail", width: 3f, depth: 0.2f);
        rig.Hurdle(1.1f, name: "Barrier");
        var sensors = rig.Sensors();

        rig.Frames(2);

        Approx.Equal(1.1f, sensors.FrontGap, 0.03f);
    }

    [Fact]
    public void Gap_HurdleOffTheCornerAtAnAngle_IsSeenByTheCornerRays()
    {
        using var rig = new AidsRig();
        var post = rig.Hurdle(0.4f, width: 0.2f, depth: 0.2f);
        // Diagonally off the left corner, well out past the car's side, where only a leaning ray looks.
        rig.Place(post, new System.Numerics.Vector3(-1.5f, 0.5f, AidsRig.FrontZ + 0.72f));
        var sensors = rig.Sensors();

        rig.Frames(2);

        // A range and not one value, because the ray leans: the post's near face is 0.62 m ahead
        // of the bumper, and the slanted way to it is longer.
        Assert.InRange(sensors.FrontGap, 0.7f, 1.1f);
    }

    [Theory]
    [InlineData(-0.55f)]
    [InlineData(-0.3f)]
    [InlineData(0.12f)]
    [InlineData(0.13f)] // halfway between two rays, were there only seven across the bumper
    [InlineData(-0.39f)]
    [InlineData(0.45f)]
    [InlineData(0.7f)]
    public void Gap_ConeAnywhereBehindTheBumper_NeverSlipsBetweenTheRays(float x)
    {
        using var rig = new AidsRig();
        // As wide as a cone is at the lower rays' height: 0.21 m of its 0.3 m foot.
        var cone = rig.Hurdle(1f, front: false, width: 0.2f, depth: 0.4f);
        // Place sets the centre. With a depth of 0.4 m, a centre 1.2 m behind the bumper puts the
        // near face at 1.0 m, whatever x is.
        rig.Place(cone, new System.Numerics.Vector3(x, 0.36f, AidsRig.RearZ - 1.2f));
        var sensors = rig.Sensors();

        rig.Frames(2);

        Approx.Equal(1f, sensors.RearGap, 0.03f);
    }

    [Fact]
    public void Beeps_HurdleAtMidRange_BeepAtOnceThenEveryInterval()
    {
        using var rig = new AidsRig();
        rig.Hurdle(1.15f, front: false);
        var sensors = rig.Sensors();

        // 0.5 s between beeps: the first on the first frame, then one every 30 frames or so.
        rig.Frames(170);

        // Beeps near frames 1, 31, 61, 91, 121 and 151 make six. The seventh would come near frame
        // 181, so 170 frames leave room for a small drift.
        Assert.Equal(6, sensors.BeepsPlayed);
        Assert.Equal(6, sensors.Beeper!.OneShotsPlayed);
        Assert.False(sensors.IsContinuous);
    }

    [Fact]
    public void Beeps_HurdleCloserThanTheSteadyToneGap_OneLoopedToneThenSilenceWhenItGoes()
    {
        using var rig = new AidsRig();
        var hurdle = rig.Hurdle(0.2f);
        var sensors = rig.Sensors();

        rig.Frames(30);

        Assert.True(sensors.IsContinuous);
        Assert.True(sensors.Beeper!.Loop);
        // The steady tone is a loop and not a row of quick beeps, so the beep count must stay at
        // zero.
        Assert.Equal(0, sensors.BeepsPlayed);
        Assert.Equal(ParkingSensors.Danger, sensors.FrontReadout!.Color);

        // The loop doesn't end by itself. The sensors have to notice that the hurdle is gone, stop
        // the tone and hide the readout.
        hurdle.Destroy();
        rig.Frames(3);

        Assert.False(sensors.IsContinuous);
        Assert.False(sensors.Beeper.IsPlaying);
        Assert.False(sensors.FrontReadout.Owner.ActiveFlag);
    }

    [Fact]
    public void Sensors_SwitchedOffInTheSettings_StayQuietAndShowNothing()
    {
        using var rig = new AidsRig();
        // Stored before the sensors are created. The two hurdles would otherwise set off the
        // steady tone and the readouts at both ends, and 60 frames are long enough for beeps to be
        // heard.
        rig.Runtime.Store.SetInt(AidKeys.ParkingSensorsOff, 1);
        rig.Hurdle(0.2f);
        rig.Hurdle(1f, front: false);
        var sensors = rig.Sensors();

        rig.Frames(60);

        Assert.False(sensors.SensorsOn);
        Assert.Equal(0, sensors.BeepsPlayed);
        Assert.False(sensors.IsContinuous);
        Assert.False(sensors.FrontReadout!.Owner.ActiveFlag);
        Assert.False(sensors.RearReadout!.Owner.ActiveFlag);
    }

    [Fact]
    public void Sensors_TimeStopped_FallSilent()
    {
        using var rig = new AidsRig();
        rig.Hurdle(0.2f);
        var sensors = rig.Sensors();
        rig.Frames(5);
        // Makes sure the tone was sounding first; without this the silence below would prove
        // nothing.
        Assert.True(sensors.IsContinuous);

        // Frames still run while game time stands still, as in a pause. The hurdle is as close as
        // before, so only the stopped clock can be what silences the tone and hides the readout.
        rig.Runtime.Clock.TimeScale = 0f;
        rig.Frames(5);

        Assert.False(sensors.IsContinuous);
        Assert.False(sensors.FrontReadout!.Owner.ActiveFlag);
    }
}
