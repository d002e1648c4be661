using System.Numerics;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Platform.Vehicles;

/// <summary>Moves each wheel's drawn object with its suspension, steering and spin, once a frame after the physics.</summary>
public sealed partial class VehicleController
{
    protected override void OnLateFrame()
    {
        var t = Transform;
        var rotation = t.Rotation;
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var visual = w.Visual;
            // A drawn wheel carries no collider, so moving it never disturbs the chassis' shape.
            if (visual is null || !visual.IsLive) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathX.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathX.Deg2Rad);
            visual.Transform.SetPositionAndRotation(t.LocalToWorldPoint(w.LocalCenter), rotation * turn);
        }
    }
}
