using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Boot;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Testing;

namespace TightSpot.Game.Tests.Planning;

/// <summary>A planned way driven in a level with moving hazards: tracking the way and timing the hazards allocate nothing per frame.</summary>
public sealed class PlannedDriveAllocationTests : IDisposable
{
    /// <summary>Quay Rush: shuttling barriers and a walker across the way from the start.</summary>
    private const int HazardLevel = 28;

    private const double Frame = LevelSceneRun.Frame;
    private readonly LevelSceneRun _run = new(HazardLevel);

    public void Dispose() => _run.Dispose();

    private void Run(double seconds) => _run.Run(seconds);

    [Fact]
    public void PlannedDrive_AcrossHazardsGround_SteadyFramesAllocateNothing()
    {
        _run.Input.TapKey(Key.H);
        Run(ShowMeFromHere.PreviewSeconds + 2);
        var pilot = GameScript.Instance!.PlayerCar!.GetComponent<TightSpot.Game.Level.Autopilot>()!;
        Assert.True(pilot.IsDriving);
        Assert.True(pilot.IsTracking);

        long allocated = AllocationMeter.Least(() => Run(3.0), runs: 3);

        Assert.True(pilot.IsDriving, "the drive should still be on");
        Assert.Equal(0, allocated);
    }
}
