using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>A camera 10 units behind a 2-unit box "Car" (with a small "Wheel1" box beside it) and a "Cone" off to the left.</summary>
public sealed class TargetScene
{
    public TargetScene(GestureRig rig)
    {
        _ = rig;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();

        Car = new SceneObject("Car");
        Car.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Wheel = new SceneObject("Wheel1", Car.Transform);
        Wheel.Transform.LocalPosition = new Vector3(2.5f, 0, 0);
        Wheel.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);

        Cone = new SceneObject("Cone");
        Cone.Transform.Position = new Vector3(-5, 0, 0);
        Cone.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
    }

    public Camera Camera { get; }
    public SceneObject Car { get; }
    public SceneObject Wheel { get; }
    public SceneObject Cone { get; }

    /// <summary>Where a world point shows in the 1280 × 720 window.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var v = Camera.WorldToViewport(world, 1280f / 720f);
        return new Vector2(v.X * 1280f, v.Y * 720f);
    }
}
