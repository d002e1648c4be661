namespace TightSpot.Platform.Tests;

/// <summary>
/// Tests that count what a frame allocates. Beside other tests the shared pools a step borrows from
/// can come up empty, and the ad network's worker can be late (the wait for it then allocates), so
/// these run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Counts allocations";
}
