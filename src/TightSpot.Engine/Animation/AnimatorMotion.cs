using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Animation;

/// <summary>
/// One motion an <see cref="Animator"/> drives. A pose motion eases <see cref="Target"/> toward the
/// on pose over <see cref="Duration"/> seconds while its bool parameter is true and back toward the
/// off pose while it is false; a pulse throbs the target's scale while it runs (always, or while its
/// parameter is true when it has one).
/// </summary>
public sealed class AnimatorMotion
{
    private float _duration = 1f;
    private float _period = 1f;

    private AnimatorMotion(AnimatorMotionKind kind, string parameter, Transform target)
    {
        Kind = kind;
        Parameter = parameter ?? "";
        Target = target ?? throw new ArgumentNullException(nameof(target));
    }

    public AnimatorMotionKind Kind { get; }

    /// <summary>The bool parameter that drives the motion; empty on a pulse that always runs.</summary>
    public string Parameter { get; set; }

    public Transform? Target { get; internal set; }

    /// <summary>Local rotations of the off and on poses; null leaves the rotation alone.</summary>
    public Quaternion? OffRotation { get; set; }
    public Quaternion? OnRotation { get; set; }

    /// <summary>Local positions of the off and on poses; null leaves the position alone.</summary>
    public Vector3? OffPosition { get; set; }
    public Vector3? OnPosition { get; set; }

    /// <summary>Seconds from one pose to the other; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Pulse: how much the scale grows at the top of a throb (0.2 = 20 %).</summary>
    public float Amplitude { get; set; } = 0.2f;

    /// <summary>Pulse: seconds of one throb.</summary>
    public float Period
    {
        get => _period;
        set => _period = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>Pulse: told the throb level (0 at rest, 1 at the top) every frame it runs, to tint a colour with it.</summary>
    public Action<float>? Throb { get; set; }

    /// <summary>Pose: 0 at the off pose, 1 at the on pose.</summary>
    public float Progress { get; private set; }

    /// <summary>Pulse: 0 at rest, 1 at the top of a throb.</summary>
    public float Level { get; private set; }

    /// <summary>Pulse: seconds it has run.</summary>
    public float Phase { get; private set; }

    internal bool Applied { get; set; }
    internal Vector3 RestScale { get; set; }
    internal bool RestScaleKnown { get; set; }

    /// <summary>Turns <paramref name="target"/> between two local rotations given as Euler angles in degrees.</summary>
    public static AnimatorMotion Rotate(string parameter, Transform target, Vector3 offEuler, Vector3 onEuler, float duration) =>
        new(AnimatorMotionKind.Pose, parameter, target)
        {
            OffRotation = MathX.Euler(offEuler),
            OnRotation = MathX.Euler(onEuler),
            Duration = duration,
        };

    /// <summary>Turns <paramref name="target"/> from the rotation it has now to <paramref name="onEuler"/>.</summary>
    public static AnimatorMotion Rotate(string parameter, Transform target, Vector3 onEuler, float duration) =>
        new(AnimatorMotionKind.Pose, parameter, target)
        {
            OffRotation = target.LocalRotation,
            OnRotation = MathX.Euler(onEuler),
            Duration = duration,
        };

    /// <summary>Moves <paramref name="target"/> between two local positions.</summary>
    public static AnimatorMotion Move(string parameter, Transform target, Vector3 offPosition, Vector3 onPosition, float duration) =>
        new(AnimatorMotionKind.Pose, parameter, target)
        {
            OffPosition = offPosition,
            OnPosition = onPosition,
            Duration = duration,
        };

    /// <summary>Throbs <paramref name="target"/>'s scale; with a <paramref name="parameter"/>, only while it is true.</summary>
    public static AnimatorMotion Pulse(Transform target, float amplitude, float period, string parameter = "") =>
        new(AnimatorMotionKind.Pulse, parameter, target)
        {
            Amplitude = amplitude,
            Period = period,
        };

    internal AnimatorMotion CopyFor(Transform? target)
    {
        var copy = (AnimatorMotion)MemberwiseClone();
        copy.Target = target;
        copy.Applied = false;
        copy.RestScaleKnown = false;
        copy.Phase = 0f;
        copy.Level = 0f;
        return copy;
    }

    internal void Advance(float seconds, bool parameterOn)
    {
        var target = Target;
        if (target is null || !target.Owner.IsLive) return;
        if (Kind == AnimatorMotionKind.Pose) AdvancePose(target, seconds, parameterOn);
        else AdvancePulse(target, seconds, Parameter.Length == 0 || parameterOn);
    }

    private void AdvancePose(Transform target, float seconds, bool on)
    {
        float goal = on ? 1f : 0f;
        if (Applied && Progress == goal) return;
        float step = _duration > 0f ? seconds / _duration : 1f;
        Progress = StepTowards(Progress, goal, step);
        Applied = true;
        // Smoothstep: starts and ends gently, like a hinged gate.
        float p = Progress;
        float eased = p * p * (3f - 2f * p);
        if (OffRotation is { } off && OnRotation is { } onRotation) target.LocalRotation = Quaternion.Slerp(off, onRotation, eased);
        if (OffPosition is { } from && OnPosition is { } to) target.LocalPosition = Vector3.Lerp(from, to, eased);
    }

    private void AdvancePulse(Transform target, float seconds, bool running)
    {
        if (!RestScaleKnown)
        {
            RestScale = target.LocalScale;
            RestScaleKnown = true;
        }
        if (!running)
        {
            if (Level == 0f && Phase == 0f) return;
            Phase = 0f;
            Level = 0f;
        }
        else
        {
            Phase += seconds;
            float cycle = Phase / _period;
            Level = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (cycle - MathF.Floor(cycle)));
        }
        target.LocalScale = RestScale * (1f + Amplitude * Level);
        Throb?.Invoke(Level);
    }

    private static float StepTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
