using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Platform.Tests.Vehicles;

/// <summary>A runtime with a large flat ground (its top at y = 0) and helpers to place a car, build a ramp and step by hand.</summary>
internal sealed class VehicleTestWorld : IDisposable
{
    public VehicleTestWorld()
    {
        Runtime = new Runtime();
        StaticBox("Ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(400f, 1f, 400f));
    }

    public Runtime Runtime { get; }

    public SceneObject StaticBox(string name, Vector3 position, Quaternion rotation, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A car standing on the ground at <paramref name="position"/>, facing along its rotation's +Z.</summary>
    public VehicleController Car(Vector3 position, Quaternion rotation)
    {
        var root = new SceneObject("PlayerCar");
        root.Transform.SetPositionAndRotation(position, rotation);
        return root.AddComponent<VehicleController>();
    }

    /// <summary>A slope rising along +Z by <paramref name="degrees"/>; its surface passes through the origin.</summary>
    public Quaternion Ramp(float degrees)
    {
        // A negative turn about X lifts +Z.
        var tilt = MathX.Euler(-degrees, 0f, 0f);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        StaticBox("Ramp", -normal * 0.5f, tilt, new Vector3(12f, 1f, 40f));
        return tilt;
    }

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Runtime.RunFrame(Runtime.Clock.FixedDeltaTime);
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxSteps"/> ran; returns the steps taken.</summary>
    public int StepUntil(Func<bool> done, int maxSteps)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (done()) return i;
            Step();
        }
        return maxSteps;
    }

    public void Dispose() => Runtime.Dispose();
}
