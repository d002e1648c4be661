using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Aids;

/// <summary>
/// Puts the desktop settings into the level once everything has started: the orbit camera's axes turned
/// round when the player asked (the sign of the speeds the level controller worked out from the stored
/// sensitivity is flipped, nothing else) and the speed at which held keys steer scaled.
/// </summary>
public sealed class PreferenceApplier : Component
{
    public TouchPanOrbitController? Orbit;
    public SteeringWheelWidget? SteeringWheel;

    /// <summary>The desktop keys, whose tilt rate (keys steering in the tilt scheme) scales with the wheel's.</summary>
    public KeyboardDriving? Keys;

    public bool Applied { get; private set; }

    // The level controller sets the orbit speeds when it starts; a first frame runs after every start of its frame.
    protected override void OnFrame()
    {
        if (Applied) return;
        Applied = true;
        var store = Runtime.Store;
        if (Orbit is { } orbit)
        {
            // The horizontal drag swings the view with OrbitYSpeed, the vertical one tilts it with OrbitXSpeed.
            if (AidPreferences.InvertOrbitX(store)) orbit.OrbitYSpeed = -orbit.OrbitYSpeed;
            if (AidPreferences.InvertOrbitY(store)) orbit.OrbitXSpeed = -orbit.OrbitXSpeed;
        }
        float factor = AidPreferences.KeySteerFactor(store);
        if (SteeringWheel is { } wheel) wheel.KeySteerSpeed *= factor;
        if (Keys is { } keys) keys.tiltRate *= factor;
    }
}
