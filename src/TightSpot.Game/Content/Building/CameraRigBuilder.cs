using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Content.Behaviours;
using RenderCamera = TightSpot.Engine.Rendering.Camera;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The camera rig "VantaCam": the chase camera on the rig, starting high (it lowers onto the car behind
/// the start cover), and as its first child the camera with the touch orbit controller.
/// </summary>
internal static class CameraRigBuilder
{
    public const float StartHeight = 12f;
    public const float Distance = 5.72f;

    public static (SceneObject Rig, SmoothFollow Follow, TouchPanOrbitComponentScript Orbit) Build(Transform car)
    {
        var rig = new SceneObject("VantaCam");
        rig.Transform.Position = car.Position - car.Forward * Distance + new Vector3(0f, StartHeight, 0f);
        rig.Transform.LookAt(car.Position);

        var cameraObject = new SceneObject("MainCamera", rig.Transform);
        var camera = cameraObject.AddComponent<RenderCamera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.3f;
        camera.Far = 450f;

        var follow = rig.AddComponent<SmoothFollow>();
        follow.target = car;
        follow.cam_Main = cameraObject;
        follow.distance = Distance;
        follow.height = StartHeight;
        follow.rotationDamping = 3f;
        follow.heightDamping = 2f;
        rig.AddComponent<CameraRigStart>();

        var orbit = cameraObject.AddComponent<TouchPanOrbitComponentScript>();
        orbit.OrbitTarget = car;
        orbit.Orbiter = cameraObject.Transform;
        orbit.MinimumDistance = 3f;
        orbit.MaximumDistance = 25f;
        return (rig, follow, orbit);
    }
}
