using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Gestures;

namespace TightSpot.Game.Camera;

/// <summary>
/// Moves a camera rig around a target with touch gestures: a drag orbits it (vertical finger movement
/// tilts it about its own side axis, horizontal movement swings it about the world up axis), a pinch
/// drives it along its view toward or away from the target, and both keep coasting after release,
/// damped once per frame. The distance to the target stays between the two limits, either screen axis
/// of the drag can pan instead, and a tap on the target raises <see cref="OrbitTargetTapped"/>.
/// The three controller types differ only in how far the rig may tilt (<see cref="VerticalOrbitRange"/>)
/// and whether the first tilt is recorded in "GameLoad".
/// </summary>
public abstract partial class TouchPanOrbitController : Component
{
    private const float ReleaseVelocityScale = 0.01f;
    private const int TouchesTrackedByPan = 2;

    public Transform? OrbitTarget;
    public Transform? Orbiter;
    public float MinimumDistance = 5f;
    public float MaximumDistance = 1000f;
    public float ZoomSpeed = 20f;
    public float ZoomLookAtSpeed = 1f;
    public float ZoomThresholdUnits = 0.15f;
    public float OrbitXSpeed = -30f;
    public float OrbitXMaxDegrees;
    public PanOrbitMovementType XAxisMovementType = PanOrbitMovementType.Orbit;
    public float OrbitXPanSpeed = 1f;
    public float OrbitXPanLimit = 100f;
    public float OrbitYSpeed = -30f;
    public float OrbitYMaxDegrees;
    public PanOrbitMovementType YAxisMovementType = PanOrbitMovementType.Orbit;
    public float OrbitYPanSpeed = 1f;
    public float OrbitYPanLimit = 100f;
    public bool AllowOrbitWhileZooming = true;

    // The state fields are internal rather than private so that tools reading them by name on the
    // concrete controller types find them (private fields of a base class are invisible there).
    internal bool allowOrbitWhileZooming;
    public bool AllowMovementOnBothAxisSimultaneously = true;

    /// <summary>0 none, 1 horizontal, 2 vertical; set at most once per drag.</summary>
    internal int lockedAxis;
    public float OrbitInertia = 0.925f;
    public bool RequireOrbitGesturesToStartOnTarget;

    /// <summary>
    /// When the target lies further than this from the middle of the view (degrees; 0 or less: never),
    /// the rig turns back toward it at <see cref="KeepInViewRate"/> per second. A gear change or a new
    /// chase view resets the camera's pitch while an orbit has carried it round the car; without
    /// this it would be left looking at a wall or the ground.
    /// </summary>
    public float KeepTargetInViewDegrees;
    public float KeepInViewRate = 6f;

    internal float xDegrees;
    internal float yDegrees;
    internal Vector2 panVelocity;
    internal float zoomSpeed;

    private readonly VerticalOrbitRange _range;
    private readonly bool _recordsFirstOrbit;
    private GestureDispatcher? _dispatcher;

    private protected TouchPanOrbitController(VerticalOrbitRange range, bool recordsFirstOrbit, float keepTargetInViewDegrees = 0f)
    {
        _range = range;
        _recordsFirstOrbit = recordsFirstOrbit;
        KeepTargetInViewDegrees = keepTargetInViewDegrees;
    }

    public event Action? OrbitTargetTapped;

    public ScaleGestureRecognizer? ScaleGesture { get; private set; }
    public PanGestureRecognizer? PanGesture { get; private set; }
    public TapGestureRecognizer? TapGesture { get; private set; }

    protected override void OnEnabled()
    {
        var target = RequireTarget();
        var orbiter = RequireOrbiter();

        var scale = new ScaleGestureRecognizer();
        ScaleGesture = scale;
        scale.Updated += ScaleGesture_Updated;
        scale.ThresholdUnits = ZoomThresholdUnits;

        var pan = new PanGestureRecognizer();
        PanGesture = pan;
        pan.MaximumNumberOfTouchesToTrack = TouchesTrackedByPan;
        pan.Updated += PanGesture_Updated;

        var tap = new TapGestureRecognizer();
        TapGesture = tap;
        tap.Updated += TapGesture_Updated;
        tap.PlatformSpecificView = target.Owner;

        if (RequireOrbitGesturesToStartOnTarget)
        {
            scale.PlatformSpecificView = target.Owner;
            pan.PlatformSpecificView = target.Owner;
        }

        orbiter.LookAt(target.DrawnPosition);

        var dispatcher = _dispatcher = Runtime.Services.Get<GestureDispatcher>();
        dispatcher.AddGesture(scale);
        dispatcher.AddGesture(pan);
        dispatcher.AddGesture(tap);
    }

    protected override void OnDisabled()
    {
        // The dispatcher the gestures were added to; gone with the runtime, it holds nothing to remove.
        var dispatcher = _dispatcher;
        _dispatcher = null;
        if (dispatcher is not { IsLive: true }) return;
        if (ScaleGesture is not null) dispatcher.RemoveGesture(ScaleGesture);
        if (PanGesture is not null) dispatcher.RemoveGesture(PanGesture);
        if (TapGesture is not null) dispatcher.RemoveGesture(TapGesture);
    }

    protected override void OnLateFrame()
    {
        if (AllowOrbitWhileZooming != allowOrbitWhileZooming)
        {
            allowOrbitWhileZooming = AllowOrbitWhileZooming;
            ApplyOrbitWhileZooming(allowOrbitWhileZooming);
        }

        var startPos = RequireOrbiter().Position;
        UpdateOrbit(panVelocity.X, panVelocity.Y);
        UpdateZoom();
        ClampDistance(startPos);
        KeepTargetInView();

        // Per frame, whatever the frame's length.
        panVelocity *= OrbitInertia;
        zoomSpeed *= OrbitInertia;
    }

    private void ApplyOrbitWhileZooming(bool allow)
    {
        if (ScaleGesture is null || PanGesture is null) return;
        if (allow) ScaleGesture.AllowSimultaneousExecution(PanGesture);
        else ScaleGesture.DisallowSimultaneousExecution(PanGesture);
    }

    private Transform RequireTarget() =>
        OrbitTarget ?? throw new InvalidOperationException($"{Owner.Name}: the touch orbit controller has no OrbitTarget.");

    private Transform RequireOrbiter() =>
        Orbiter ?? throw new InvalidOperationException($"{Owner.Name}: the touch orbit controller has no Orbiter.");
}
