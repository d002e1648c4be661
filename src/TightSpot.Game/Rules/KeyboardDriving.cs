using TightSpot.Engine.Input;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Effects;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Rules;

/// <summary>
/// Desktop keys and the gamepad for the on-screen driving controls, through the very buttons a finger would use: a
/// held key holds its button down (and shows it pressed) and letting go releases it, so every press
/// meets its release; a button that is hidden does nothing, as it would for a finger. W/Up throttle,
/// S/Down brake, A/D or Left/Right steer in the scheme in use (the arrow buttons, the wheel, or a tilt),
/// R gear, C camera view, V camera reset, Tab steering scheme, Escape or P pause and resume; F3 and F4
/// show and hide the frame-rate readout and the floor-brightness panel. The letter keys (and Tab) are
/// the defaults of the player's own choice in the menu's desktop settings; the arrows and Escape stay.
/// Unless the player turns it off there, the throttle and brake keys also choose the gear as car games
/// have it: from rest, W drives forward and S backward (through the gear button, so its tutorial rules
/// hold), and the key against the way the car rolls brakes it.
/// A gamepad or wheel works the same buttons (see <see cref="PadDriving"/> and <see cref="PadLayout"/>):
/// its triggers are the throttle and brake keys, gear choice included; its stick steers each scheme its
/// own way, the wheel following the stick, the arrow buttons held past a lean, the tilt leaning with it;
/// keys held at the same time win. A pad pulled out lets go of everything it held, and pauses a run
/// that it was driving.
/// </summary>
public sealed class KeyboardDriving : Component
{
    public MobileInputManager? controls;
    public SteeringWheelWidget? steeringWheel;
    public UiButton? throttleButton;
    public UiButton[] brakeButtons = Array.Empty<UiButton>();
    public UiButton? leftButton;
    public UiButton? rightButton;
    public UiButton? gearButton;
    public UiButton? cameraButton;
    public UiButton? cameraResetButton;
    public UiButton? controlsButton;
    public UiButton? pauseButton;
    public UiButton? resumeButton;
    public SceneObject? pausePanel;
    public SceneObject? fpsReadout;
    public SceneObject? floorPanel;
    public MeshRenderer? ground;

    /// <summary>How fast a steering key tilts the device all the way, per second.</summary>
    public float tiltRate = 4f;

    /// <summary>Faster than this (m/s) against the way a key asks for, the car is rolling and the key brakes it.</summary>
    public const float RollingSpeed = 0.3f;

    private KeyBindings? _keys;
    private bool _throttleHeld;
    private UiButton? _brakeHeld;
    private bool _leftHeld;
    private bool _rightHeld;
    private bool _wheelByKeys;
    private bool _tilting;
    private float _tilt;
    private bool _floorPanelReady;
    private bool _keysChooseGear;
    private readonly PadDriving _pad = new();
    private bool _wheelByPad;
    private bool _tiltByPad;
    private bool _padDrove;

    protected override void OnStarted()
    {
        _keys = new KeyBindings(Runtime.Store);
        _keysChooseGear = AidPreferences.KeysChooseGear(Runtime.Store);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var keys = _keys ??= new KeyBindings(Runtime.Store);
        if (!_floorPanelReady)
        {
            // The ground is chosen as the level starts; from the first frame the panel holds it and its brightness.
            _floorPanelReady = true;
            GiveFloorPanelTheGround();
        }
        var pad = input.Gamepad;
        _pad.Read(pad);
        if (pad.Disconnected) LetGoOfPad();
        _padDrove |= _pad.IsDriving;
        bool forward = keys.IsHeld(input, DrivingAction.Throttle) || _pad.Throttle;
        bool backward = keys.IsHeld(input, DrivingAction.Brake) || _pad.Brake;
        if (_keysChooseGear) DriveWay(forward, backward);
        else
        {
            _throttleHeld = Hold(throttleButton, _throttleHeld, forward);
            Brake(backward);
        }
        float steer = (keys.IsHeld(input, DrivingAction.SteerRight) ? 1f : 0f) - (keys.IsHeld(input, DrivingAction.SteerLeft) ? 1f : 0f);
        Steer(steer);

        if (Pressed(keys, input, DrivingAction.Gear)) gearButton?.Click();
        if (Pressed(keys, input, DrivingAction.CameraView)) cameraButton?.Click();
        if (Pressed(keys, input, DrivingAction.CameraReset)) cameraResetButton?.Click();
        if (Pressed(keys, input, DrivingAction.SwitchControls)) controlsButton?.Click();
        if (Pressed(keys, input, DrivingAction.Pause)) PauseOrResume();
        if (input.WasPressed(Key.F3)) Toggle(fpsReadout);
        if (input.WasPressed(Key.F4)) ToggleFloorPanel();
    }

    private static bool Pressed(KeyBindings keys, InputState input, DrivingAction action) =>
        keys.AnyKeyPressed(input, action) || PadLayout.WasPressed(input.Gamepad, action);

    /// <summary>The pad went away: what it held has let go by now; a run it was driving waits on the pause card.</summary>
    private void LetGoOfPad()
    {
        bool drove = _padDrove;
        _padDrove = false;
        if (drove && pausePanel is not { IsActiveInTree: true }) pauseButton?.Click();
    }

    protected override void OnDisabled() => LetGo();

    protected override void OnDestroyed() => LetGo();

    /// <summary>Keeps <paramref name="button"/> held while the key is; true while this holds it down.</summary>
    private static bool Hold(UiButton? button, bool holding, bool keyDown)
    {
        if (button is null) return false;
        // A button that went away under the key has already let go by itself.
        if (holding && !button.IsPressed) holding = false;
        if (keyDown && !holding && !button.IsPressed) return button.Press();
        if (!keyDown && holding)
        {
            button.Release();
            return false;
        }
        return holding;
    }

    /// <summary>
    /// The pedals for a key that asks for a way to go: the throttle in the gear of that way, the brake
    /// while the car still rolls the other way, and from rest the gear button first when the gear is the
    /// other one. Both keys at once brake.
    /// </summary>
    private void DriveWay(bool forward, bool backward)
    {
        bool throttle = false, brake = forward && backward;
        if (forward != backward)
        {
            bool reverseWanted = backward;
            float along = (controls?.vehicleController is { IsLive: true } v ? v.Speed : 0f) * (reverseWanted ? -1f : 1f);
            if (InReverse() == reverseWanted) throttle = true;
            else if (along < -RollingSpeed) brake = true;
            else
            {
                // Lift both feet, change the gear as its button does, then drive off the new way.
                _throttleHeld = Hold(throttleButton, _throttleHeld, false);
                Brake(false);
                gearButton?.Click();
                throttle = InReverse() == reverseWanted;
            }
        }
        if (brake) _throttleHeld = Hold(throttleButton, _throttleHeld, false);
        else Brake(false);
        _throttleHeld = Hold(throttleButton, _throttleHeld, throttle);
        if (brake) Brake(true);
    }

    private bool InReverse() => controls?.gearScrollBar is { IsLive: true } bar && bar.Value == 1f;

    /// <summary>The brake of the scheme in use: whichever brake button is on screen.</summary>
    private void Brake(bool keyDown)
    {
        if (_brakeHeld is { } held)
        {
            if (!held.IsPressed) _brakeHeld = null;
            else if (!keyDown)
            {
                held.Release();
                _brakeHeld = null;
            }
            return;
        }
        if (!keyDown) return;
        foreach (var b in brakeButtons)
        {
            if (b.IsInteractableNow && !b.IsPressed && b.Press())
            {
                _brakeHeld = b;
                return;
            }
        }
    }

    /// <summary>Keys held win over the pad; the pad steers only while no steering key is down.</summary>
    private void Steer(float keys)
    {
        var scheme = controls?.inputType ?? InputType.SteeringWheel;
        bool buttons = scheme == InputType.Navigation;
        bool byKeys = keys != 0f;
        _leftHeld = Hold(leftButton, _leftHeld, buttons && (byKeys ? keys < 0f : _pad.SteerLeft));
        _rightHeld = Hold(rightButton, _rightHeld, buttons && (byKeys ? keys > 0f : _pad.SteerRight));

        var wheel = steeringWheel;
        if (scheme == InputType.SteeringWheel && wheel is { IsInPlay: true }) TurnWheel(wheel, keys, _pad.Steer);
        else
        {
            _wheelByKeys = false;
            _wheelByPad = false;
        }

        if (scheme != InputType.Accelerometer && (byKeys || _pad.Steer != 0f) && !SchemeControlInPlay(scheme, wheel))
            Tutorials.instance?.SteeringTried();

        if (scheme == InputType.Accelerometer) Tilt(keys, _pad.Steer);
        else if (_tilting) StopTilting();
    }

    private bool SchemeControlInPlay(InputType scheme, SteeringWheelWidget? wheel) =>
        scheme == InputType.SteeringWheel ? wheel is { IsInPlay: true } : leftButton is { IsInPlay: true } || rightButton is { IsInPlay: true };

    /// <summary>Keys turn the wheel at its key speed and let it spring back; the stick puts it where the stick stands.</summary>
    private void TurnWheel(SteeringWheelWidget wheel, float keys, float stick)
    {
        if (keys != 0f || (stick == 0f && _wheelByKeys))
        {
            wheel.SetAngleFromKeys(keys, Clock.UnscaledDeltaTime);
            _wheelByKeys = keys != 0f || wheel.WheelAngle != 0f;
            _wheelByPad = false;
        }
        else if (stick != 0f || _wheelByPad)
        {
            wheel.SetAngleFromAxis(stick);
            _wheelByPad = stick != 0f;
            _wheelByKeys = false;
        }
    }

    /// <summary>
    /// Leans the device toward the held key's side, so the tilt steering follows the keys; the stick
    /// leans it as far as it stands, and when the stick comes back the device is level at once.
    /// </summary>
    private void Tilt(float keys, float stick)
    {
        float sensitivity = controls is { tiltSensitivity: not 0f } c ? c.tiltSensitivity : 1f;
        if (keys == 0f && (stick != 0f || _tiltByPad))
        {
            if (stick == 0f)
            {
                StopTilting();
                return;
            }
            _tilt = stick / sensitivity;
            _tilting = true;
            _tiltByPad = true;
            Runtime.Input.TiltOverride = _tilt;
            return;
        }
        _tiltByPad = false;
        float goal = keys / sensitivity;
        float step = tiltRate / sensitivity * Clock.UnscaledDeltaTime;
        _tilt = MathF.Abs(goal - _tilt) <= step ? goal : _tilt + MathF.Sign(goal - _tilt) * step;
        if (keys == 0f && _tilt == 0f)
        {
            if (_tilting) StopTilting();
            return;
        }
        _tilting = true;
        Runtime.Input.TiltOverride = _tilt;
    }

    private void StopTilting()
    {
        _tilting = false;
        _tiltByPad = false;
        _tilt = 0f;
        Runtime.Input.TiltOverride = null;
    }

    private void PauseOrResume()
    {
        if (pausePanel is { IsActiveInTree: true } && resumeButton is not null) resumeButton.Click();
        else pauseButton?.Click();
    }

    private static void Toggle(SceneObject? o) => o?.SetActive(!o.ActiveFlag);

    private void ToggleFloorPanel()
    {
        var panel = floorPanel;
        if (panel is null) return;
        if (!panel.ActiveFlag) GiveFloorPanelTheGround();
        Toggle(panel);
    }

    /// <summary>The floor panel works on the ground the level shows now, from its present brightness.</summary>
    private void GiveFloorPanelTheGround()
    {
        if (floorPanel?.GetComponent<EffectGenerator_Aura1>() is not { } aura || ground?.Material is not { } floor) return;
        aura.FloorMat = floor;
        aura.hSliderValue = floor.Color.R;
    }

    private void LetGo()
    {
        if (_throttleHeld && throttleButton is { IsPressed: true }) throttleButton.Release();
        _throttleHeld = false;
        if (_brakeHeld is { IsPressed: true } brake) brake.Release();
        _brakeHeld = null;
        if (_leftHeld && leftButton is { IsPressed: true }) leftButton.Release();
        if (_rightHeld && rightButton is { IsPressed: true }) rightButton.Release();
        _leftHeld = false;
        _rightHeld = false;
        _wheelByPad = false;
        if (_tilting) StopTilting();
    }
}
