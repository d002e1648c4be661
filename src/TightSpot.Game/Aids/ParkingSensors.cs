using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Aids;

/// <summary>
/// Front and rear parking sensors: while a hurdle is within <see cref="SensorRule.Range"/> of either
/// bumper, a beep that quickens as the gap closes (a steady tone at the last 0.3 m) and the gap in metres
/// on that end's readout. Quiet while the run is over, paused or when the player switched them off.
/// </summary>
public sealed class ParkingSensors : Component
{
    public static readonly Color Clear = new(0.35f, 0.95f, 0.45f, 1f);
    public static readonly Color Close = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color Danger = new(1f, 0.25f, 0.2f, 1f);

    public VehicleController? Vehicle;
    public GameScript? Game;
    public UiText? FrontReadout;
    public UiText? RearReadout;

    /// <summary>What shows and hides with each readout (its plate); the readout's own object when not set.</summary>
    public SceneObject? FrontIndicator;
    public SceneObject? RearIndicator;

    /// <summary>Plays the beeps (one-shots) and, looped, the steady tone.</summary>
    public AudioSource? Beeper;

    private AudioClip? _beep;
    private CarDimensions _car;
    private bool _measured;
    private float _sinceBeep = float.PositiveInfinity;

    /// <summary>Whether the sensors are on (the player's setting, read at the level start).</summary>
    public bool SensorsOn { get; set; } = true;

    /// <summary>Metres from the front bumper to the nearest hurdle in range; +∞ when none.</summary>
    public float FrontGap { get; private set; } = float.PositiveInfinity;

    public float RearGap { get; private set; } = float.PositiveInfinity;

    public float NearestGap => MathF.Min(FrontGap, RearGap);

    /// <summary>True while the steady tone sounds.</summary>
    public bool IsContinuous => Beeper is { IsPlaying: true, Loop: true };

    public int BeepsPlayed { get; private set; }

    protected override void OnStarted()
    {
        SensorsOn = AidPreferences.SensorsOn(Runtime.Store);
        _beep = StandardClips.Get(StandardClips.Beep);
        if (Beeper is not null)
        {
            Beeper.Clip = _beep;
            Beeper.Loop = false;
            Beeper.Volume = Runtime.Store.GetFloat(StoredKeys.SoundEffects);
        }
        HideReadouts();
    }

    protected override void OnFrame()
    {
        if (!IsSensing() || Vehicle is not { } vehicle)
        {
            FrontGap = float.PositiveInfinity;
            RearGap = float.PositiveInfinity;
            Silence();
            HideReadouts();
            return;
        }
        var physics = Runtime.Physics;
        if (!_measured)
        {
            _car = CarDimensions.Of(vehicle);
            _measured = true;
            BumperSensor.WarmUp(physics, vehicle.Transform.Position);
        }
        var body = vehicle.Body ?? vehicle.GetComponent<RigidBody>();
        FrontGap = BumperSensor.Gap(physics, vehicle.Transform, body, _car, front: true, SensorRule.Range);
        RearGap = BumperSensor.Gap(physics, vehicle.Transform, body, _car, front: false, SensorRule.Range);
        ShowReadout(FrontReadout, FrontIndicator, FrontGap);
        ShowReadout(RearReadout, RearIndicator, RearGap);
        Sound(NearestGap, Clock.FrameDeltaTime);
    }

    private bool IsSensing()
    {
        if (!SensorsOn || Vehicle is not { IsInPlay: true }) return false;
        if (Clock.TimeScale <= 0f) return false;
        var game = Game;
        return game is null || !(game.isCleared || game.isFailed || GameScript.isPaused);
    }

    private void Sound(float gap, float dt)
    {
        var beeper = Beeper;
        if (beeper is null) return;
        float interval = SensorRule.BeepInterval(gap);
        if (float.IsPositiveInfinity(interval))
        {
            Silence();
            return;
        }
        if (interval <= 0f)
        {
            if (!beeper.Loop || !beeper.IsPlaying)
            {
                beeper.Loop = true;
                beeper.Play();
            }
            _sinceBeep = 0f;
            return;
        }
        if (beeper.Loop)
        {
            beeper.Loop = false;
            beeper.Stop();
        }
        _sinceBeep += dt;
        if (_sinceBeep < interval) return;
        _sinceBeep = 0f;
        beeper.PlayOneShot(_beep);
        BeepsPlayed++;
    }

    private void Silence()
    {
        // The next hurdle to come into range beeps at once.
        _sinceBeep = float.PositiveInfinity;
        var beeper = Beeper;
        if (beeper is null || !beeper.Loop) return;
        beeper.Loop = false;
        beeper.Stop();
    }

    /// <summary>Shows a gap on a readout, coloured by how close it is, while it is in range; hides it (its holder) otherwise.</summary>
    internal static void ShowReadout(UiText? readout, SceneObject? indicator, float gap)
    {
        if (readout is null) return;
        bool show = SensorRule.InRange(gap);
        var holder = indicator ?? readout.Owner;
        if (holder.ActiveFlag != show) holder.SetActive(show);
        if (!show) return;
        readout.Text = ReadoutText.Distance(gap);
        readout.Color = gap < SensorRule.ContinuousBelow ? Danger : gap < 1f ? Close : Clear;
    }

    private void HideReadouts()
    {
        Hide(FrontIndicator ?? FrontReadout?.Owner);
        Hide(RearIndicator ?? RearReadout?.Owner);
    }

    private static void Hide(SceneObject? o)
    {
        if (o is { ActiveFlag: true }) o.SetActive(false);
    }
}
