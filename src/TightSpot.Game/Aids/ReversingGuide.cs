using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Aids;

/// <summary>
/// Shows the rear wheels' path on the ground while the gear is in reverse (the back camera's view),
/// bent by the current steering angle, with bars at 1, 2 and 3 m behind the car. Sits on an object
/// under the car with a <see cref="MeshRenderer"/>; the mesh follows the steering in place.
/// </summary>
public sealed class ReversingGuide : Component
{
    /// <summary>Steering changes smaller than this (degrees) leave the drawn path as it is.</summary>
    public const float RedrawStepDegrees = 0.02f;

    public VehicleController? Vehicle;

    /// <summary>The gear bar of the driving controls: 1 is reverse.</summary>
    public UiScrollbar? GearBar;

    public GameScript? Game;

    /// <summary>The backing camera: while its picture shows in drive, the guide shows in it too.</summary>
    public BackingCamera? Backing;

    private readonly GuideLineMesh _guide = new();
    private MeshRenderer? _renderer;
    private CarDimensions _car;
    private bool _measured;
    private float _drawnSteer = float.NaN;

    public GuideLineMesh Guide => _guide;

    /// <summary>Whether the guide is drawn this frame.</summary>
    public bool IsShowing => _renderer is { Visible: true } && IsInPlay;

    /// <summary>The steering angle the drawn path was laid out for.</summary>
    public float DrawnSteerAngle => _drawnSteer;

    public static Material NewMaterial() => new("ReversingGuide", Color.White)
    {
        Unlit = true,
        Transparent = true,
        DoubleSided = true,
        Specular = 0f,
        // Over the painted bay lines, which sit lower in the see-through order.
        DrawOrder = 20,
    };

    protected override void OnStarted()
    {
        _renderer = GetComponent<MeshRenderer>() ?? Owner.AddComponent<MeshRenderer>();
        _renderer.Mesh = _guide.Mesh;
        _renderer.Material ??= NewMaterial();
        _renderer.CastShadows = false;
        _renderer.ReceiveShadows = false;
        _renderer.Visible = false;
    }

    protected override void OnLateFrame()
    {
        var renderer = _renderer;
        if (renderer is null) return;
        bool show = InReverse() || Backing is { IsShowing: true };
        if (show)
        {
            var vehicle = Vehicle!;
            if (!_measured)
            {
                _car = CarDimensions.Of(vehicle);
                _measured = true;
            }
            float steer = vehicle.SteerAngle;
            if (float.IsNaN(_drawnSteer) || MathF.Abs(steer - _drawnSteer) >= RedrawStepDegrees)
            {
                _guide.Rebuild(_car, steer);
                _drawnSteer = steer;
            }
            LieFlat(vehicle.Transform);
        }
        if (renderer.Visible != show) renderer.Visible = show;
    }

    /// <summary>
    /// Keeps the paint flat on the ground while the body pitches and rolls on its springs (a car that
    /// speeds up squats, which would sink the far bars into the ground), turning it about the point
    /// under the rear axle, which stays where the car puts it.
    /// </summary>
    private void LieFlat(Transform car)
    {
        var forward = car.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var level = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
        var local = Quaternion.Normalize(Quaternion.Inverse(car.Rotation) * level);
        var pivot = new Vector3(0f, _car.GroundY, _car.RearAxleZ);
        var t = Transform;
        t.LocalRotation = local;
        t.LocalPosition = pivot - Vector3.Transform(pivot, local);
    }

    private bool InReverse()
    {
        if (Vehicle is not { IsInPlay: true }) return false;
        if (Game is { } game && (game.isCleared || game.isFailed)) return false;
        if (GearBar is { } bar) return bar.Value >= 0.5f;
        return Vehicle.Speed < -0.2f;
    }
}
