using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Switches which of several vehicles the player drives. The vehicle left behind gets its inputs
/// cleared, so it does not carry on driving by itself.
/// </summary>
public sealed class VehicleChanger : Component
{
    private int _activeIndex;

    public List<VehicleController> Vehicles { get; set; } = new();

    public int ActiveIndex => Vehicles.Count == 0 ? -1 : Math.Clamp(_activeIndex, 0, Vehicles.Count - 1);

    /// <summary>The vehicle driven now; null without vehicles.</summary>
    public VehicleController? ActiveVehicle => ActiveIndex < 0 ? null : Vehicles[ActiveIndex];

    /// <summary>Raised after the active vehicle changed.</summary>
    public event Action<VehicleController>? VehicleChanged;

    /// <summary>Makes the next vehicle of the list the active one (after the last comes the first).</summary>
    public void NextVehicle()
    {
        if (Vehicles.Count == 0) return;
        var previous = ActiveVehicle;
        _activeIndex = (ActiveIndex + 1) % Vehicles.Count;
        var next = Vehicles[_activeIndex];
        if (previous is not null && previous != next)
        {
            previous.VerticalInput = 0f;
            previous.HorizontalInput = 0f;
        }
        VehicleChanged?.Invoke(next);
    }
}
