using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Animation;

/// <summary>
/// A simple looping clip on its own object: a pulsing scale, a bob or a spin about its rest pose
/// (taken when it first plays). Disabling it stops it where it is; it does not return to rest.
/// </summary>
public sealed class ClipAnimation : Component
{
    private float _period = 1f;
    private bool _restKnown;
    private Vector3 _restScale;
    private Vector3 _restPosition;
    private Quaternion _restRotation;

    public ClipAnimationKind Kind { get; set; } = ClipAnimationKind.PulseScale;

    /// <summary>Fraction of the scale (pulse) or metres (bob); unused by a spin.</summary>
    public float Amplitude { get; set; } = 0.1f;

    /// <summary>Seconds of one cycle (or of one turn).</summary>
    public float Period
    {
        get => _period;
        set => _period = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>Local axis of the bob and of the spin.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public bool UseRealTime { get; set; }

    /// <summary>Seconds played since it first started.</summary>
    public float Phase { get; private set; }

    /// <summary>Back to the start of the clip and the rest pose.</summary>
    public void Rewind()
    {
        Phase = 0f;
        if (_restKnown) Apply();
    }

    protected internal override void OnStarted() => CaptureRest();

    protected internal override void OnFrame()
    {
        CaptureRest();
        Phase += UseRealTime ? Clock.UnscaledDeltaTime : Clock.FrameDeltaTime;
        Apply();
    }

    protected internal override void OnCopied()
    {
        _restKnown = false;
        Phase = 0f;
    }

    private void CaptureRest()
    {
        if (_restKnown) return;
        _restKnown = true;
        _restScale = Transform.LocalScale;
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    private void Apply()
    {
        float cycle = Phase / _period;
        float angle = 2f * MathF.PI * (cycle - MathF.Floor(cycle));
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        switch (Kind)
        {
            case ClipAnimationKind.PulseScale:
                Transform.LocalScale = _restScale * (1f + Amplitude * MathF.Sin(angle));
                break;
            case ClipAnimationKind.Bob:
                Transform.LocalPosition = _restPosition + axis * (Amplitude * MathF.Sin(angle));
                break;
            default:
                Transform.LocalRotation = _restRotation * Quaternion.CreateFromAxisAngle(axis, angle);
                break;
        }
    }
}
