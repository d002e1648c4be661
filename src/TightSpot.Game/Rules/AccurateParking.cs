using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Level;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Rules;

/// <summary>
/// The parking bay's trigger: clears the level in the first frame in which all four wheel colliders
/// ("Wheel1" to "Wheel4") are inside it at the same time.
/// </summary>
public sealed class AccurateParking : Component
{
    private bool wheel_1;
    private bool wheel_2;
    private bool wheel_3;
    private bool wheel_4;

    public GameScript? game_manager;

    /// <summary>Which wheels are in the bay now, for the on-screen indicator.</summary>
    public bool Wheel1Inside => wheel_1;
    public bool Wheel2Inside => wheel_2;
    public bool Wheel3Inside => wheel_3;
    public bool Wheel4Inside => wheel_4;

    protected override void OnStarted()
    {
        wheel_1 = false;
        wheel_2 = false;
        wheel_3 = false;
        wheel_4 = false;
    }

    protected override void OnTriggerStayed(Collider other) => SetWheel(other.Owner.Name, true);

    protected override void OnTriggerExited(Collider other) => SetWheel(other.Owner.Name, false);

    private void SetWheel(string name, bool inside)
    {
        if (name == "Wheel1") wheel_1 = inside;
        else if (name == "Wheel2") wheel_2 = inside;
        else if (name == "Wheel3") wheel_3 = inside;
        else if (name == "Wheel4") wheel_4 = inside;
    }

    protected override void OnFrame()
    {
        if (!(wheel_1 && wheel_2 && wheel_3 && wheel_4)) return;
        var manager = Need(game_manager, nameof(game_manager));
        manager.clearFunction();
        var body = Need(manager.PlayerCar?.GetComponent<RigidBody>(), "PlayerCar rigid body");
        body.IsKinematic = true;
        Enabled = false;
        Owner.SetActive(false);
    }
}
