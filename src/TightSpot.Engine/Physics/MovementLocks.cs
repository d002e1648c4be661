namespace TightSpot.Engine.Physics;

/// <summary>World axes along or about which a rigid body may not move. Frozen axes can be released again.</summary>
[Flags]
public enum MovementLocks
{
    None = 0,
    LockPositionX = 1,
    LockPositionY = 2,
    LockPositionZ = 4,
    LockRotationX = 8,
    LockRotationY = 16,
    LockRotationZ = 32,
    LockPosition = LockPositionX | LockPositionY | LockPositionZ,
    LockRotation = LockRotationX | LockRotationY | LockRotationZ,
    LockAll = LockPosition | LockRotation,
}
