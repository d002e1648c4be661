using TightSpot.Game.Content;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>A small course in the level's frame (the car starts at its origin facing +Z): a bay and the solution into it.</summary>
internal sealed record AutopilotCourse(string Name, LevelPose Bay, SolutionLeg[] Legs)
{
    public float BayWidth { get; init; } = 3f;
    public float BayLength { get; init; } = 6f;

    public static AutopilotCourse StraightAhead { get; } = new(
        "straight ahead",
        new LevelPose(0f, 20f, 0f),
        [new SolutionLeg(0f, 20f, false, 4f)]);

    public static AutopilotCourse ReverseBehind { get; } = new(
        "reverse behind",
        new LevelPose(0f, -12f, 0f),
        [new SolutionLeg(0f, -12f, true, 2f)]);

    /// <summary>Out to the right and back straight: the wheels turn one way, then the other.</summary>
    public static AutopilotCourse SBend { get; } = new(
        "S-bend",
        new LevelPose(4f, 26f, 0f),
        [new SolutionLeg(4f, 12f, false, 3f), new SolutionLeg(4f, 26f, false, 3f)]);

    /// <summary>Forward past the bay, off to its right, then backward into it at a slant.</summary>
    public static AutopilotCourse PastAndBack { get; } = new(
        "past and back",
        new LevelPose(-3.2f, 5f, 0f),
        [new SolutionLeg(0f, 14f, false, 3f), new SolutionLeg(-3.2f, 5f, true, 1.5f)])
    { BayWidth = 3.2f };

    public override string ToString() => Name;
}
