namespace TightSpot.Game.Tests.Camera;

/// <summary>Which of the three touch orbit controller types a test rig carries.</summary>
public enum OrbitKind
{
    Plain1,
    Plain2,
    Level,
}
