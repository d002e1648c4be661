using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Platform.Vehicles;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Rules;

/// <summary>
/// On the player car: turns contacts with the level into hits against the allowance shown on screen,
/// marks struck hurdles, fails the level when the allowance is spent, and reacts to the level's
/// special trigger volumes (second parking trigger, failing zone, gate and turn switches, containers).
/// </summary>
public sealed class HurdleBlinker : Component
{
    public static readonly Color ReadoutYellow = new(1f, 0.9215686f, 0.0156863f, 1f);
    public static readonly Color ReadoutRed = new(1f, 0f, 0f, 1f);

    private static HurdleBlinker? _instance;

    /// <summary>The hit allowance counter; the readout shows one less.</summary>
    public static int hit_counter = 6;

    public static HurdleBlinker? Instance
    {
        get => SingleInstance.Live(_instance);
        set => _instance = value;
    }

    public GameScript? gameManager;
    public Material? normal;
    public Material? blinker;
    public Material? transparent_container;
    public Material? normal_container;
    public SceneObject? hurdle;
    public UiText? collision_counter;
    public SceneObject? Hit_Counter_Image;
    public AudioSource? audio_source;
    public AudioSource? warning;
    public AudioClip? crash_clip;
    public SceneObject? fill_Circle;
    private bool canCollide;

    /// <summary>Raised at each counted hit with the struck object and the contact point (for hit feedback).</summary>
    public event Action<SceneObject, System.Numerics.Vector3>? HitCounted;

    /// <summary>
    /// Where a spent allowance goes instead of the fail flow, when set (the continue offer). Returns true
    /// when it took over; otherwise the level fails as usual.
    /// </summary>
    public Func<bool>? AllowanceSpentHandler;

    internal static void ResetStatics()
    {
        _instance = null;
        hit_counter = 6;
    }

    protected override void OnCreated()
    {
        SingleInstance.RegisterSceneBound(ref _instance, this);
    }

    protected override void OnStarted()
    {
        canCollide = true;
        hit_counter = 6;
        Need(Hit_Counter_Image).SetActive(true);
        ShowHitCounter();
        Need(audio_source).Volume = Runtime.Store.GetFloat(StoredKeys.SoundEffects);
    }

    public void ShowHitCounter()
    {
        Need(collision_counter).Text = (hit_counter - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void play_crash_sound() => Need(audio_source).PlayOneShot(Need(crash_clip));

    private void enableCollision() => canCollide = true;

    private void changeToNormal()
    {
        StruckRenderer.Material = normal;
        CallLater(changeToBlinker, 0.25f);
    }

    private void changeToBlinker()
    {
        StruckRenderer.Material = blinker;
        CallLater(changeToNormal, 0.25f);
    }

    private void Fill_CircleOff() => Need(fill_Circle).SetActive(false);

    private void Blink()
    {
        changeToBlinker();
        CallLater(Normal, 0.5f);
    }

    private void Normal() => changeToNormal();

    private static MeshRenderer? Renderer(SceneObject o) => o.GetComponent<MeshRenderer>();

    /// <summary>The blinking hurdle's renderer; the blink stops where it is missing.</summary>
    private MeshRenderer StruckRenderer => Need(Renderer(Need(hurdle)), "struck hurdle's renderer");

    /// <summary>A component of the hurdle that <paramref name="part"/> belongs to: its parent's.</summary>
    private static T OfHurdle<T>(Transform part) where T : Component =>
        Need(Need(part.Parent).Owner.GetComponent<T>(), typeof(T).Name);

    protected override void OnCollisionEntered(Collision collision) => HandleContact(collision.Other, collision.Point);

    /// <summary>The collision rule for a first contact with <paramref name="struck"/>; also how tests strike a hurdle.</summary>
    internal void HandleContact(SceneObject struck, System.Numerics.Vector3 point)
    {
        if (struck.HasTag("IgnoreFail")) return;
        var vehicle = Need(GetComponent<VehicleController>(), nameof(VehicleController));
        vehicle.FreezeWhenStill = true;
        // The first two shipped levels count no hits; an own lot counts every one.
        if ((GameScript.levelID == 0 || GameScript.levelID == 1) && !Editor.OwnLevelPlay.IsPlaying(Runtime)) return;
        if (!canCollide) return;
        bool tagged = struck.HasTag("Container") || struck.HasTag("Ramp") || struck.HasTag("Rotating") || struck.HasTag("Gate");
        if (!tagged && struck.Name != "GroundPlane")
        {
            OrdinaryHit(struck, point);
        }
        else if (struck.HasTag("Container") || struck.Name == "Rotating" || struck.Name == "Gate")
        {
            SpecialHit(struck, point);
        }
    }

    private void OrdinaryHit(SceneObject struck, System.Numerics.Vector3 point)
    {
        canCollide = false;
        CallLater(enableCollision, 1f);
        play_crash_sound();
        hit_counter -= 1;
        Runtime.Log.Info(hit_counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Hit1111");
        ShowHitCounter();
        HitCounted?.Invoke(struck, point);
        if (struck.Transform.ChildCount > 0) struck.Transform.GetChild(0).Owner.SetActive(true);
        hurdle = struck;
        var renderer = Renderer(struck);
        if (renderer is not null)
        {
            normal = renderer.Material;
            renderer.Material = blinker;
        }
        if (!ShowHitStage()) return;
        if (renderer is not null) CallLater(changeToNormal, 0.25f);
        Need(gameManager).failFunction();
        CarBody().IsKinematic = true;
        var orbit = Need(Need(gameManager.VantaCam).Transform.GetChild(0).Owner.GetComponent<TouchPanOrbitComponentScript>(),
            nameof(TouchPanOrbitComponentScript));
        orbit.OrbitTarget = struck.Transform;
    }

    private void SpecialHit(SceneObject struck, System.Numerics.Vector3 point)
    {
        play_crash_sound();
        hit_counter -= 1;
        Runtime.Log.Info(hit_counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Hit");
        ShowHitCounter();
        HitCounted?.Invoke(struck, point);
        if (ShowHitStage())
        {
            CarBody().IsKinematic = true;
            Need(gameManager).failFunction();
        }
        if (struck.HasTag("Rotating"))
        {
            var rotator = OfHurdle<RotateArround>(struck.Transform);
            rotator.Enabled = false;
        }
        else if (struck.HasTag("Gate"))
        {
            var gate = Need(Need(struck.Transform.Parent).Parent, "gate");
            var animator = Need(gate.Owner.GetComponent<Animator>(), nameof(Animator));
            animator.Enabled = false;
            KnockArmUp(struck.Transform, gate);
        }
    }

    /// <summary>
    /// What the counter's new value shows, the same for every kind of hit: yellow from 5 to 3, red and
    /// the readout's animation at 2, the allowance spent at 1. True at 0, which each kind of hit ends
    /// in its own way.
    /// </summary>
    private bool ShowHitStage()
    {
        switch (hit_counter)
        {
            case 5:
            case 4:
            case 3:
                Need(collision_counter).Color = ReadoutYellow;
                return false;
            case 2:
                Need(collision_counter).Color = ReadoutRed;
                EnableReadoutAnimator();
                return false;
            case 1:
                SpendAllowance();
                CarBody().IsKinematic = false;
                return false;
            default:
                return hit_counter == 0;
        }
    }

    /// <summary>How far a struck gate arm is knocked round its hinge, degrees.</summary>
    public const float KnockedArmAngle = 39.017f;

    /// <summary>
    /// Turns a struck gate arm round its hinge (the gate's own z axis, the way the arm lifts) to
    /// <see cref="KnockedArmAngle"/> in the gate's frame, whatever way the gate faces: knocked up, clear of
    /// the ground and the car. An arm already lifted further stays as it is.
    /// </summary>
    private static void KnockArmUp(Transform arm, Transform gate)
    {
        var inGate = System.Numerics.Quaternion.Conjugate(gate.Rotation) * arm.Rotation;
        var along = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, inGate);
        float lifted = MathF.Atan2(along.Y, along.X) * TightSpot.Engine.MathUtil.MathX.Rad2Deg;
        if (lifted >= KnockedArmAngle) return;
        arm.Rotation = gate.Rotation * TightSpot.Engine.MathUtil.MathX.Euler(0f, 0f, KnockedArmAngle);
    }

    /// <summary>The hit that brings the counter to 1: the level fails, unless the continue offer takes over.</summary>
    private void SpendAllowance()
    {
        if (AllowanceSpentHandler is not null && AllowanceSpentHandler()) return;
        Need(gameManager).failFunction();
    }

    private void EnableReadoutAnimator()
    {
        var animator = OfHurdle<Animator>(Need(collision_counter).Owner.Transform);
        animator.Enabled = true;
    }

    private RigidBody CarBody() => Need(GetComponent<RigidBody>(), nameof(RigidBody));

    protected override void OnTriggerEntered(Collider other) => HandleTriggerEntered(other.Owner);

    /// <summary>The trigger rules for entering the volume of <paramref name="trigger"/>; also how tests enter one.</summary>
    internal void HandleTriggerEntered(SceneObject trigger)
    {
        if (trigger.HasTag("Parked"))
        {
            Need(gameManager).clearFunction();
            CarBody().IsKinematic = true;
            Need(Need(gameManager.VantaCam).GetComponent<SmoothFollow>(), nameof(SmoothFollow)).target = Owner.Transform.GetChild(0);
            trigger.SetActive(false);
            Clock.TimeScale = 0.4f;
        }
        if (trigger.HasTag("Floating"))
        {
            if (AllowanceSpentHandler is null || !AllowanceSpentHandler()) Need(gameManager).failFunction();
        }
        if (trigger.Name == "triggeredcube")
        {
            OfHurdle<Animator>(trigger.Transform).SetBool("openGate", true);
            trigger.SetActive(false);
            Need(fill_Circle).SetActive(true);
            CallLater(Fill_CircleOff, 5f);
        }
        if (trigger.Name == "forContainer")
        {
            trigger.SetActive(false);
            var renderer = OfHurdle<MeshRenderer>(trigger.Transform);
            normal_container = renderer.Material;
            renderer.Material = transparent_container;
            Need(warning).Owner.SetActive(true);
        }
        if (trigger.Name == "exit")
        {
            trigger.SetActive(false);
            OfHurdle<MeshRenderer>(trigger.Transform).Material = normal_container;
            Need(warning).Owner.SetActive(false);
        }
        if (trigger.Name == "TriggeredForCircle")
        {
            OfHurdle<Animator>(trigger.Transform).SetBool("turn", true);
            trigger.SetActive(false);
            Need(fill_Circle).SetActive(true);
            CallLater(Fill_CircleOff, 5f);
        }
    }
}
