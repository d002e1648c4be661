using System.Numerics;

namespace TightSpot.Game.Level;

/// <summary>One of the once-a-second samples of the car's pose, and whether the car could be put back there.</summary>
public readonly record struct SafePoseSample(Vector3 Position, Quaternion Rotation, double GameTime, bool IsSafe);
