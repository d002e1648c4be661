namespace TightSpot.Game.Planning;

/// <summary>One point of a planned way: the rear axle's pose there and whether the car backs up to reach it.</summary>
public readonly record struct PathSample(PlannerPose Pose, bool Reverse);
