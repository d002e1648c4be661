namespace TightSpot.Platform.Vehicles;

/// <summary>Which wheels the engine turns.</summary>
public enum VehicleDrive
{
    RearWheels,
    AllWheels,
}
