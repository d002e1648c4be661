using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

// Chapter: the watch on the player. The autopilot remembers what its own presses left on the
// controls; anything else that changes them, a driving widget held down, the on-screen wheel
// grabbed or a driving key pressed is the player, who then has the car. Letting go at that moment
// leaves alone whatever the player has just pressed, so the player's press is never undone.
public sealed partial class Autopilot
{
    /// <summary>Objects under the driving controls whose name starts so are throttle pedals (none is referenced by the controls).</summary>
    public const string ThrottlePedalPrefix = "Throttle";

    /// <summary>The gear button under the driving controls, pressed for a gear change when it is there.</summary>
    public const string GearButtonName = "GearButton";

    private static readonly DrivingAction[] DrivingActions =
        [DrivingAction.Throttle, DrivingAction.Brake, DrivingAction.SteerLeft, DrivingAction.SteerRight, DrivingAction.Gear];

    private readonly List<UiSelectable> _throttleWidgets = new();
    private readonly List<UiSelectable> _brakeWidgets = new();
    private readonly List<UiSelectable> _buttonWidgets = new();
    private KeyBindings? _keys;
    private UiButton? _gearButton;

    /// <summary>The throttle pedals' objects; when empty, found by name under the driving controls' panel.</summary>
    public List<SceneObject> ThrottlePedals { get; } = new();

    private void WatchControls(MobileInputManager controls)
    {
        _throttleWidgets.Clear();
        _brakeWidgets.Clear();
        _buttonWidgets.Clear();
        foreach (var pedal in ThrottlePedals) Collect(pedal, _throttleWidgets);
        var panel = controls.mobile_controls_panel;
        if (ThrottlePedals.Count == 0 && panel is not null) CollectThrottles(panel.Transform);
        _gearButton = panel is null ? null : FindButton(panel.Transform, GearButtonName);
        Collect(controls.brakePedalNormal, _brakeWidgets);
        Collect(controls.brakePedalAcc, _brakeWidgets);
        Collect(controls.NavigationControls, _buttonWidgets);
        if (_keys is null) _keys = new KeyBindings(Runtime.Store);
        else _keys.Reload();
    }

    private static void Collect(SceneObject? root, List<UiSelectable> into)
    {
        if (root is { IsLive: true }) root.FindComponentsBelow(into, includeInactive: true);
    }

    private void CollectThrottles(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Owner.Name.StartsWith(ThrottlePedalPrefix, StringComparison.Ordinal)) Collect(child.Owner, _throttleWidgets);
            else CollectThrottles(child);
        }
    }

    /// <summary>The button on the first object of that name anywhere under <paramref name="parent"/>.</summary>
    internal static UiButton? FindButton(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var found = child.Owner.Name == name ? child.Owner.GetComponent<UiButton>() : FindButton(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Lets go of what the controls hold, so the drive starts from a known state.</summary>
    private void TakeControls(MobileInputManager controls, VehicleController vehicle)
    {
        if (vehicle.VerticalInput != 0f) controls.ThrottleUp();
        if (StaticMembers.rightNavigationPressed) controls.RightNavigationUp();
        if (StaticMembers.leftNavigationPressed) controls.LeftNavigationUp();
        _pedal = AutopilotPedal.None;
        _expectedVertical = vehicle.VerticalInput;
        _expectedGear = controls.gearScrollBar?.Value ?? 0f;
        _rightHeld = false;
        _leftHeld = false;
        _scheme = controls.inputType;
    }

    private bool PlayerTookControl(MobileInputManager controls, VehicleController vehicle)
    {
        if (vehicle.VerticalInput != _expectedVertical) return true;
        if (StaticMembers.rightNavigationPressed != _rightHeld || StaticMembers.leftNavigationPressed != _leftHeld) return true;
        if (controls.gearScrollBar is { } bar && (bar.Value != _expectedGear || bar.IsPressed)) return true;
        if (controls.steeringWheel is { IsLive: true, IsHeld: true }) return true;
        if (AnyPressed(_throttleWidgets) || AnyPressed(_brakeWidgets) || AnyPressed(_buttonWidgets)) return true;
        var keys = _keys;
        if (keys is null) return false;
        var input = Runtime.Input;
        foreach (var action in DrivingActions)
        {
            if (keys.WasPressed(input, action)) return true;
        }
        return false;
    }

    /// <summary>
    /// Lets go of the pedal and the buttons it holds. Handing over to the player, a pedal or a button
    /// the player is holding as well stays down, and one the player's press has changed is not touched.
    /// </summary>
    private void ReleaseControls(bool toPlayer)
    {
        var controls = _controls;
        var vehicle = _vehicle;
        bool live = controls is { IsLive: true } && vehicle is { IsLive: true };
        if (live && vehicle!.VerticalInput == _expectedVertical)
        {
            if (_pedal == AutopilotPedal.Throttle && !(toPlayer && PlayerHolds(DrivingAction.Throttle, _throttleWidgets))) controls!.ThrottleUp();
            else if (_pedal == AutopilotPedal.Brake && !(toPlayer && PlayerHolds(DrivingAction.Brake, _brakeWidgets))) controls!.BrakeUp();
        }
        _pedal = AutopilotPedal.None;

        bool buttonsUnchanged = StaticMembers.rightNavigationPressed == _rightHeld && StaticMembers.leftNavigationPressed == _leftHeld;
        bool playerHoldsButton = toPlayer && buttonsUnchanged
            && (AnyPressed(_buttonWidgets) || KeyHeld(DrivingAction.SteerRight) || KeyHeld(DrivingAction.SteerLeft));
        if (controls is not null) ReleaseSteering(controls, keepButtons: !live || playerHoldsButton);
        else ReleaseTiltOnly();
    }

    private bool PlayerHolds(DrivingAction action, List<UiSelectable> widgets) => AnyPressed(widgets) || KeyHeld(action);

    private bool KeyHeld(DrivingAction action) => _keys is not null && _keys.IsHeld(Runtime.Input, action);

    private void ReleaseTiltOnly()
    {
        if (!_tiltHeld) return;
        Runtime.Input.TiltOverride = null;
        _tiltHeld = false;
    }

    private static bool AnyPressed(List<UiSelectable> widgets)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.IsLive && w.IsPressed) return true;
        }
        return false;
    }
}
