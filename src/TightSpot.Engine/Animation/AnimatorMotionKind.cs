namespace TightSpot.Engine.Animation;

public enum AnimatorMotionKind
{
    /// <summary>Eases its target between an off pose and an on pose, following a bool parameter.</summary>
    Pose,

    /// <summary>Throbs its target's scale (and reports the throb level) while it runs.</summary>
    Pulse,
}
