using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;

namespace TightSpot.Scenarios;

/// <summary>
/// Feeds a scenario's keys, tilt and touches to the runtime through the engine's scripted input,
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

    /// <summary>The device tilted sideways by <paramref name="x"/> g.</summary>
    public void SetTilt(float x) => _scripted.SetTilt(x);

    public void TouchDown(int id, Vector2 reference) => _scripted.TouchDown(id, ToScreen(reference));

    public void TouchMove(int id, Vector2 reference) => _scripted.TouchMove(id, ToScreen(reference));

    public void TouchUp(int id) => _scripted.TouchUp(id);

    public Vector2 ToScreen(Vector2 reference) =>
        new(reference.X * _scripted.ScreenWidth / ReferenceWidth, reference.Y * _scripted.ScreenHeight / ReferenceHeight);
}
