using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Boot;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Testing;

namespace TightSpot.Game.Tests.Planning;

/// <summary>A planned way driven in a level with moving hazards: tracking the way and timing the hazards allocate nothing per frame.</summary>
public sealed class PlannedDriveAllocationTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Quay Rush: shuttling barriers and a walker across the way from the start.</summary>
    private const int HazardLevel = 28;

    private readonly Runtime _runtime;
    private readonly ScriptedInput _input = new();

    public PlannedDriveAllocationTests()
    {
        _runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions
        {
            Input = _input,
            NetworkReachable = false,
            StoreInts = [new(StoredKeys.LevelID, HazardLevel)],
            LevelsFolder = LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()),
            Headless = true,
            FirstScene = GameSetup.LevelScene,
        });
        Run(1.5);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        GameStatics.ResetProcessState();
    }

    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame) _runtime.RunFrame(Frame);
    }

    [Fact]
    public void PlannedDrive_AcrossHazardsGround_SteadyFramesAllocateNothing()
    {
        _input.TapKey(Key.H);
        Run(ShowMeFromHere.PreviewSeconds + 2);
        var pilot = GameScript.Instance!.PlayerCar!.GetComponent<TightSpot.Game.Level.Autopilot>()!;
        Assert.True(pilot.IsDriving);
        Assert.True(pilot.IsTracking);

        long allocated = AllocationMeter.Least(() => Run(3.0), runs: 3);

        Assert.True(pilot.IsDriving, "the drive should still be on");
        Assert.Equal(0, allocated);
    }
}
