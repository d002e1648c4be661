namespace TightSpot.Rendering;

/// <summary>Where the preview camera stands.</summary>
internal enum PreviewShot
{
    /// <summary>Behind the player's car, looking over the lane of cones to the bays.</summary>
    Lot,

    /// <summary>Close to the row of parked cars, to judge the car models.</summary>
    Cars,

    /// <summary>Low beside the player's car with its lamps lit, to judge wheels and lamps.</summary>
    Player,
}
