namespace TightSpot.Game.Content;

/// <summary>One leg of a level's worked solution: drive to (X, Z) in a gear at a target speed (m/s).</summary>
public sealed record SolutionLeg(float X, float Z, bool Reverse, float Speed);
