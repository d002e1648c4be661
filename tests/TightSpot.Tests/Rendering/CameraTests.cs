/*
 * Checks how the main camera and light are chosen, and how a camera converts between world points,
 * viewport points and rays. Each test builds its own runtime with one empty active scene through
 * NewRuntime and adds cameras with AddCamera. The order of those calls matters, because the first
 * usable camera wins.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class CameraTests
{
    private static Runtime NewRuntime()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "Level", static _ => { });
        // Switches at once, so that Scenes.Active is there for the tests to add objects to.
        runtime.Scenes.SwitchNow(0);
        return runtime;
    }

    /// <summary>
    /// The object's active state and the component's Enabled are separate switches, and either one
    /// being off rules the camera out.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name, bool active = true, bool enabled = true)
    {
        var o = scene.CreateObject(name);
        var camera = o.AddComponent<Camera>();
        camera.Enabled = enabled;
        o.SetActive(active);
        return camera;
    }

    [Fact]
    public void Main_CameraForAPictureOnly_IsPassedOver()
    {
        using var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        // Added first, so it would be chosen by order alone if DrawsToWindow were ignored.
        AddCamera(scene, "Picture").DrawsToWindow = false;
        var window = AddCamera(scene, "Window");
        Assert.Same(window, Camera.MainOf(runtime));
    }

    [Fact]
    public void Main_PicksTheFirstActiveEnabledCameraOfTheActiveScene()
    {
        using var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        // Two unusable cameras stand ahead of the wanted one and two usable ones behind it, so
        // taking simply the first or the last would fail.
        AddCamera(scene, "Off", active: false);
        AddCamera(scene, "Disabled", enabled: false);
        var wanted = AddCamera(scene, "Wanted");
        AddCamera(scene, "Later");
        AddCamera(runtime.Scenes.PersistentScene, "Persistent");
        Assert.Same(wanted, Camera.MainOf(runtime));
    }

    [Fact]
    public void Main_WithoutOneInTheActiveScene_FallsBackToThePersistentScene()
    {
        using var runtime = NewRuntime();
        // The active scene does hold a camera, only a disabled one, so the fallback must depend on
        // finding none usable and not on finding none at all.
        AddCamera(runtime.Scenes.Active, "Disabled", enabled: false);
        var kept = AddCamera(runtime.Scenes.PersistentScene, "Kept");
        Assert.Same(kept, Camera.MainOf(runtime));
    }

    [Fact]
    public void Main_WithNoCameraAnywhere_IsNull()
    {
        using var runtime = NewRuntime();
        Assert.Null(Camera.MainOf(runtime));
        Assert.Null(Light.MainOf(runtime));
    }

    [Theory]
    [InlineData(2f, 0f, 10f, true, false)]
    [InlineData(-2f, 0f, 10f, false, false)]
    [InlineData(0f, 2f, 10f, false, true)]
    public void WorldToViewport_RightAndUp_LandRightAndHigh(float x, float y, float z, bool right, bool high)
    {
        using var runtime = NewRuntime();
        var camera = AddCamera(runtime.Scenes.Active, "Eye");
        // The camera keeps its starting pose, at the origin looking along +Z. Viewport Y runs
        // downwards, so a point above the middle has Y below 0.5. Z is the depth along the view:
        // the point (2, 0, 10) gives 10, not its distance of about 10.2.
        var p = camera.WorldToViewport(new Vector3(x, y, z), 16f / 9f);
        Assert.Equal(right, p.X > 0.5f);
        Assert.Equal(high, p.Y < 0.5f);
        Assert.Equal(10f, p.Z, 4);
    }

    [Fact]
    public void ViewportPointToRay_ThroughTheMiddle_RunsAlongTheCameraForward()
    {
        using var runtime = NewRuntime();
        var camera = AddCamera(runtime.Scenes.Active, "Eye");
        camera.Transform.Rotation = MathX.Euler(20f, 35f, 0f);
        var (origin, direction) = camera.RayThroughViewport(new Vector2(0.5f, 0.5f), 1.5f);
        // The ray starts at the camera itself, not on the near plane.
        Assert.Equal(camera.Transform.Position, origin);
        // A dot product above 0.9999 allows less than one degree between the two directions, which
        // leaves room for rounding.
        Assert.True(Vector3.Dot(direction, camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Light_Direction_IsItsObjectForward()
    {
        using var runtime = NewRuntime();
        var o = runtime.Scenes.Active.CreateObject("Sun");
        o.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        var light = o.AddComponent<Light>();
        Assert.Same(light, Light.MainOf(runtime));
        Assert.True(Vector3.Dot(light.Direction, o.Transform.Forward) > 0.9999f);
        // A positive turn about X tips forward down, so Y is about -sin 50° = -0.77.
        Assert.True(light.Direction.Y < 0f, "tipped down 50 degrees, the sun shines downward");
    }
}
