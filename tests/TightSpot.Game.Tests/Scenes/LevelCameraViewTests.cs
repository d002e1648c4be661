/*
 * Drags a finger over the real level scene and checks where the chase camera ends up looking.
 * Settled builds the level and lets it run for four seconds, Drag feeds touch events one frame at
 * a time, and Swing turns a wanted angle into a drag of the right length. Results are read from
 * the orbit script's yDegrees and from the car's position in the camera's viewport. The camera and
 * the orbit script both sit on the first child of VantaCam.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The level camera as a player drives it: orbit drags, gear changes and camera presses in the real level scene.</summary>
public sealed class LevelCameraViewTests
{
    /// <summary>
    /// Seconds per step, so 60 calls to Game.Frame make one second of play.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(180f, true, false)]
    [InlineData(180f, true, true)]
    [InlineData(-120f, true, false)]
    [InlineData(90f, false, true)]
    [InlineData(200f, true, true)]
    public void OrbitThenGearAndCamera_CarBackInTheMiddleWithinASecond(float swing, bool reverse, bool cameraPress)
    {
        using var rig = Settled(3);
        Swing(rig, swing);
        if (reverse) rig.Button("GearButton").Click();
        if (cameraPress) rig.Button("CameraButton").Click();

        int frames = 0;
        // The counter is declared outside the loop so the failure message can report it. Sixty
        // frames are the one second allowed for the car to come back.
        for (; frames < 60; frames++) rig.Game.Frame(Frame);
        var at = CarOnScreen(rig);
        Assert.True(at.Z > 0f, $"car behind the camera after {frames} frames");
        Assert.InRange(at.X, 0.2f, 0.8f);
        Assert.InRange(at.Y, 0.2f, 0.8f);
        // And it stays there while the chase camera settles, with the horizon level.
        for (int i = 0; i < 120; i++)
        {
            rig.Game.Frame(Frame);
            at = CarOnScreen(rig);
            Assert.InRange(at.X, 0.2f, 0.8f);
            Assert.InRange(at.Y, 0.2f, 0.8f);
        }
        // The camera's right axis has no vertical part when the horizon is level; 0.05 allows a
        // tilt of just under three degrees.
        Assert.InRange(rig.Controller.VantaCam!.Transform.GetChild(0).Right.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void DefaultSensitivity_DragAcrossHalfTheScreen_TurnsTheViewSixtyDegreesOrMore()
    {
        using var rig = Settled(3, FirstStartSettings.WriteIfNewInstall);
        var orbit = Orbit(rig);
        float before = orbit.yDegrees;
        // 640 pixels in 40 steps is 16 pixels a frame, across half of a 1280 wide screen.
        Drag(rig, new Vector2(400f, 300f), new Vector2(640f, 0f), 40);
        Assert.True(MathF.Abs(orbit.yDegrees - before) >= 60f, $"turned {orbit.yDegrees - before}°");
    }

    [Theory]
    [InlineData(130f, 200f)]
    [InlineData(150f, 290f)]
    [InlineData(125f, 380f)]
    [InlineData(45f, 460f)]
    [InlineData(300f, 430f)]
    public void DragStartingBesideTheButtonColumn_Orbits(float x, float y)
    {
        using var rig = Settled(3, FirstStartSettings.WriteIfNewInstall);
        var orbit = Orbit(rig);
        float before = orbit.yDegrees;
        Drag(rig, new Vector2(x, y), new Vector2(300f, 0f), 20);
        Assert.True(MathF.Abs(orbit.yDegrees - before) > 10f, $"turned {orbit.yDegrees - before}°");
    }

    /// <summary>
    /// Without a store action only the sensitivity is set; the drag tests pass the first start
    /// settings instead, to measure what a new player gets.
    /// </summary>
    private static LevelSceneRig Settled(int level, Action<Engine.Storage.SettingsStore>? store = null)
    {
        var rig = new LevelSceneRig(level, store ?? (s => s.SetFloat(StoredKeys.Sensitivity, FirstStartSettings.Sensitivity)));
        for (int i = 0; i < 240; i++) rig.Game.Frame(Frame);
        return rig;
    }

    private static TouchPanOrbitComponentScript Orbit(LevelSceneRig rig) =>
        rig.Controller.VantaCam!.Transform.GetChild(0).Owner.GetComponent<TouchPanOrbitComponentScript>()!;

    /// <summary>A horizontal drag in the middle of the view that swings the camera about this many degrees.</summary>
    private static void Swing(LevelSceneRig rig, float degrees)
    {
        var orbit = Orbit(rig);
        float target = orbit.yDegrees + degrees;
        float perPixel = orbit.OrbitYSpeed * (float)Frame;
        // With an OrbitYSpeed of 30 a pixel would turn half a degree, so 180 degrees would need
        // 360 pixels, from x 550 to x 910.
        float pixels = degrees / perPixel;
        Drag(rig, new Vector2(640f - pixels * 0.25f, 300f), new Vector2(pixels, 0f), 30, coast: false);
        // Compared without wrapping at 360, and checked here so that a swing falling short fails
        // before the camera test begins.
        Assert.InRange(orbit.yDegrees, target - 20f, target + 20f);
    }

    private static void Drag(LevelSceneRig rig, Vector2 from, Vector2 distance, int steps, bool coast = true)
    {
        var input = rig.Game.Input;
        input.TouchDown(1, from);
        rig.Game.Frame(Frame);
        var step = distance / steps;
        var at = from;
        for (int i = 0; i < steps; i++)
        {
            at += step;
            input.TouchMove(1, at);
            rig.Game.Frame(Frame);
        }
        // A still finger before lifting: no coasting unless asked for.
        if (!coast)
        {
            for (int i = 0; i < 10; i++)
            {
                input.TouchMove(1, at);
                rig.Game.Frame(Frame);
            }
        }
        input.TouchUp(1);
        rig.Game.Frame(Frame);
    }

    private static Vector3 CarOnScreen(LevelSceneRig rig)
    {
        // The aspect ratio is fixed at 16:9. X and Y run from 0 to 1 across the view, and a
        // positive Z is in front of the camera.
        var camera = rig.Controller.VantaCam!.Transform.GetChild(0).Owner.GetComponent<Engine.Rendering.Camera>()!;
        return camera.WorldToViewport(rig.Car.Transform.Position, 1280f / 720f);
    }
}
