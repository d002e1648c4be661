namespace TightSpot.Engine.Animation;

public enum ClipAnimationKind
{
    /// <summary>Scale swells and shrinks about the rest scale by <see cref="ClipAnimation.Amplitude"/> (a fraction).</summary>
    PulseScale,

    /// <summary>Moves up and down along the axis by <see cref="ClipAnimation.Amplitude"/> metres.</summary>
    Bob,

    /// <summary>Turns about the axis, once every period.</summary>
    Spin,
}
