using System.Numerics;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

// Chapter: the pedals and the gear. The throttle only ever asks for the gear's top speed, so a leg's
// speed is held the way a player holds it: throttle while too slow, coast once there, brake when far
// too fast, with a band between each so the feet do not chatter.
public sealed partial class Autopilot
{
    /// <summary>Metres short of a stopping point at which the brake goes on; the car comes to rest about there.</summary>
    public const float StopTolerance = 0.15f;

    /// <summary>The slowing the speed plan allows for ahead of slower legs and stops, metres per second squared.</summary>
    public const float PlannedDeceleration = 1.2f;

    /// <summary>Slowest the plan lets the car roll short of a stop: slower, the coasting car would be held by its wheels.</summary>
    public const float CreepSpeed = 0.6f;

    /// <summary>Below this (m/s) the car counts as stopped for a gear change or the end of a run.</summary>
    public const float StoppedSpeed = 0.1f;

    private AutopilotPedal _pedal;
    private float _expectedVertical;
    private float _expectedGear;

    /// <summary>The pedal held down now.</summary>
    public AutopilotPedal Pedal => _pedal;

    /// <summary>Lets go of the pedal held and presses <paramref name="pedal"/>, as a foot moves between them.</summary>
    private void Press(AutopilotPedal pedal)
    {
        if (_pedal == pedal) return;
        var controls = _controls!;
        if (_pedal == AutopilotPedal.Throttle) controls.ThrottleUp();
        else if (_pedal == AutopilotPedal.Brake) controls.BrakeUp();
        _pedal = pedal;
        if (pedal == AutopilotPedal.Throttle) controls.ThrottleDown();
        else if (pedal == AutopilotPedal.Brake) controls.BrakeDown();
        _expectedVertical = _vehicle!.VerticalInput;
    }

    private void HoldSpeed(float along, float desired)
    {
        float lowBand = MathF.Max(0.15f, 0.08f * desired);
        float brakeBand = MathF.Max(0.4f, 0.15f * desired);
        switch (_pedal)
        {
            case AutopilotPedal.Throttle:
                if (along >= desired) Press(AutopilotPedal.None);
                break;
            case AutopilotPedal.None:
                if (along < desired - lowBand) Press(AutopilotPedal.Throttle);
                else if (along > desired + brakeBand) Press(AutopilotPedal.Brake);
                break;
            case AutopilotPedal.Brake:
                if (along <= desired + 0.1f) Press(AutopilotPedal.None);
                break;
        }
    }

    /// <summary>
    /// The leg's speed, capped by what still lets the car slow down in time for slower legs ahead and
    /// for the stop at the end of the run, but never below a creep while the stop is still ahead.
    /// </summary>
    private float DesiredSpeed(Vector2 centre, bool reverse, VehicleSettings settings)
    {
        float top = 0.95f * (reverse ? settings.ReverseTopSpeed : settings.ForwardTopSpeed);
        float legSpeed = MathF.Min(_route.Speed(_leg), top);
        float desired = legSpeed;
        int end = _route.RunEnd(_leg);
        for (int k = _leg + 1; k <= end; k++)
        {
            float later = MathF.Min(_route.Speed(k), top);
            float distance = MathF.Max(0f, _route.DistanceToLeg(_leg, centre, k));
            desired = MathF.Min(desired, MathF.Sqrt(later * later + 2f * PlannedDeceleration * distance));
        }
        float toStop = MathF.Max(0f, _route.RemainingInRun(_leg, centre) - StopTolerance);
        desired = MathF.Min(desired, MathF.Sqrt(2f * PlannedDeceleration * toStop));
        return MathF.Max(desired, MathF.Min(CreepSpeed, legSpeed));
    }

    private static bool IsStopped(VehicleController vehicle) => vehicle.IsFrozen || MathF.Abs(vehicle.Speed) < StoppedSpeed;

    private static float GearValue(bool reverse) => reverse ? 1f : 0f;

    private static bool InGear(MobileInputManager controls, bool reverse) =>
        controls.gearScrollBar is not { } bar || bar.Value == GearValue(reverse);

    /// <summary>
    /// One press of the gear button: the scene's own button when there is one to press (it also tells
    /// the tutorials), else the controls' gear operation. A bar the press does not move ends the drive.
    /// </summary>
    private void ChangeGear(MobileInputManager controls, bool reverse)
    {
        if (_gearButton is not { IsLive: true } button || !button.Click()) controls.GearBox();
        _expectedGear = controls.gearScrollBar!.Value;
        if (_expectedGear != GearValue(reverse)) End(AutopilotState.Stuck);
    }
}
