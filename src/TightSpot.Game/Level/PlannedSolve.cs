using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Game.Content;
using TightSpot.Game.Planning;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

/// <summary>
/// Proves a level by the planner alone, its file's solution left aside: the level is played headless
/// as <see cref="LevelSolveReport"/> plays it, the car stood where asked (the start pose when not),
/// a way planned from there after the start camera has settled, and the autopilot drives it.
/// </summary>
public static class PlannedSolve
{
    /// <summary>Game seconds the level runs before the planning, as the "Show me" demonstration waits.</summary>
    public const double SettleSeconds = 1.0;

    /// <summary>Game seconds a car stood somewhere else is left to settle on its springs before the planning.</summary>
    public const double StandSeconds = 0.5;

    public static LevelSolveResult Solve(string levelsFolder, LevelLibrary library, int index, InputType scheme = InputType.SteeringWheel,
        LevelPose? from = null, double budgetMilliseconds = LevelPlanner.QueryBudgetMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(library);
        if ((uint)index >= (uint)library.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No level has this index.");
        var level = library.Levels[index];
        var result = new LevelSolveResult { Index = index, Name = level.Name, HurdleKinds = LevelSolveReport.KindsOf(level) };
        try
        {
            using var runtime = LevelRun.Boot(levelsFolder, index, scheme);
            var run = LevelRun.Start(runtime, demonstrate: false);
            if (run is null) return result with { Problem = "the level scene has no level controller or car" + LevelSolveReport.FirstError(runtime) };
            var origin = run.LevelRoot()?.Position ?? Vector3.Zero;
            // The level puts the car on its start pose as it starts; a pose asked for is taken after that.
            for (double t = 0; t < SettleSeconds; t += LevelSolveReport.FrameSeconds) runtime.RunFrame(LevelSolveReport.FrameSeconds);
            if (from is { } pose)
            {
                var car = run.Car.Transform;
                car.Position = origin + pose.Position(car.Position.Y);
                car.Rotation = MathX.Euler(0f, pose.Heading, 0f);
                if (run.Car.GetComponent<RigidBody>() is { } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
                for (double t = 0; t < StandSeconds; t += LevelSolveReport.FrameSeconds) runtime.RunFrame(LevelSolveReport.FrameSeconds);
            }

            var vehicle = run.Car.GetComponent<VehicleController>();
            if (vehicle is null) return result with { Problem = "the car has no vehicle controller" };
            var planner = new LevelPlanner { BudgetMilliseconds = budgetMilliseconds };
            planner.Prepare(runtime, level, origin, run.Car, vehicle.Settings);
            var plan = planner.PlanFrom(run.Car.Transform.Position, LevelPlanner.HeadingOf(run.Car.Transform));
            result = result with { Planned = true, PlanMilliseconds = plan.Milliseconds, MapMilliseconds = planner.MapMilliseconds, CrossesHazards = planner.CrossesHazards };
            if (!plan.Found) return result with { Problem = plan.Failure };
            run.Pilot.Begin(plan.Path!, planner.Hazards);
            return run.DriveToEnd(result);
        }
        finally
        {
            // Whatever runs next in this process starts from a fresh state.
            GameStatics.ResetProcessState();
        }
    }
}
