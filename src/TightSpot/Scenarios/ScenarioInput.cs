using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;

namespace TightSpot.Scenarios;

/// <summary>
/// Feeds a scenario's keys, tilt, touches and gamepad to the runtime through the engine's scripted input,
/// so a scenario plays the same in a window as it does headless. Positions arrive in reference
/// pixels (1280 × 720) and are scaled to the scripted screen.
/// </summary>
internal sealed class ScenarioInput
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly ScriptedInput _scripted = new();

    public ScenarioInput(Runtime runtime) => runtime.Input.Backend = _scripted;

    public void HoldKey(string name)
    {
        if (ScenarioKeys.TryParse(name, out var key)) _scripted.HoldKey(key);
    }

    public void ReleaseKey(string name)
    {
        if (ScenarioKeys.TryParse(name, out var key)) _scripted.ReleaseKey(key);
    }

    /// <summary>Plugs the scripted pad in or pulls it out.</summary>
    public void SetPad(bool connected, string name)
    {
        if (!connected) _scripted.Gamepad.Disconnect();
        else if (name.Length > 0) _scripted.Gamepad.Connect(name);
        else _scripted.Gamepad.Connect();
    }

    /// <summary>A stick leaning by (x, y); the pad is plugged in first if it is out.</summary>
    public void SetStick(bool left, float x, float y)
    {
        var pad = Plugged();
        if (left) pad.SetLeftStick(x, y);
        else pad.SetRightStick(x, y);
    }

    public void SetTrigger(bool left, float pull) => Plugged().SetAxis(left ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, pull);

    public void HoldButton(string name)
    {
        if (ScenarioKeys.TryParseButton(name, out var button)) Plugged().Hold(button);
    }

    public void ReleaseButton(string name)
    {
        if (ScenarioKeys.TryParseButton(name, out var button)) _scripted.Gamepad.Release(button);
    }

    private ScriptedGamepad Plugged()
    {
        _scripted.Gamepad.Connect();
        return _scripted.Gamepad;
    }

    /// <summary>The device tilted sideways by <paramref name="x"/> g.</summary>
    public void SetTilt(float x) => _scripted.SetTilt(x);

    public void TouchDown(int id, Vector2 reference) => _scripted.TouchDown(id, ToScreen(reference));

    public void TouchMove(int id, Vector2 reference) => _scripted.TouchMove(id, ToScreen(reference));

    public void TouchUp(int id) => _scripted.TouchUp(id);

    public Vector2 ToScreen(Vector2 reference) =>
        new(reference.X * _scripted.ScreenWidth / ReferenceWidth, reference.Y * _scripted.ScreenHeight / ReferenceHeight);
}
