using System.Numerics;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// Measurements and side outlines of one car body, in metres, with the car's centre on the ground
/// at the origin and its nose toward +Z. Outlines are (z, y) points.
/// </summary>
internal sealed class CarShape
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float FrontAxle { get; init; }
    public required float RearAxle { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.22f;

    /// <summary>Height of the body's underside between the wheel arches.</summary>
    public required float Sill { get; init; }

    /// <summary>The body's outline from the front bottom corner over the top to the rear bottom corner.</summary>
    public required Vector2[] Upper { get; init; }

    /// <summary>The glass cabin: base front, roof front, roof rear, base rear.</summary>
    public required Vector2[] Cabin { get; init; }
    public required float CabinWidth { get; init; }

    /// <summary>Lamp centres (z, y): head lamps at the front, tail lamps at the back.</summary>
    public required Vector2 HeadLamp { get; init; }
    public required Vector2 TailLamp { get; init; }
    public required float BumperHeight { get; init; }

    /// <summary>Open load bed behind the cabin (pickups): from this z back to the tail.</summary>
    public float? BedFront { get; init; }

    public float Height => Cabin[2].Y + 0.04f;
    public float Track => Width - WheelWidth - 0.06f;

    public static CarShape For(CarStyle style) => style switch
    {
        CarStyle.Hatchback => Hatchback,
        CarStyle.Sedan => Sedan,
        CarStyle.Suv => Suv,
        CarStyle.Pickup => Pickup,
        _ => Sedan,
    };

    private static readonly CarShape Hatchback = new()
    {
        Length = 3.9f,
        Width = 1.74f,
        FrontAxle = 1.25f,
        RearAxle = -1.22f,
        WheelRadius = 0.31f,
        Sill = 0.30f,
        Upper = [new(1.90f, 0.30f), new(1.97f, 0.48f), new(1.94f, 0.68f), new(1.66f, 0.84f), new(0.86f, 0.96f),
            new(-1.74f, 0.99f), new(-1.92f, 0.92f), new(-1.96f, 0.62f), new(-1.90f, 0.32f)],
        Cabin = [new(0.90f, 0.93f), new(0.02f, 1.41f), new(-1.46f, 1.44f), new(-1.80f, 0.93f)],
        CabinWidth = 1.56f,
        HeadLamp = new(1.86f, 0.70f),
        TailLamp = new(-1.90f, 0.84f),
        BumperHeight = 0.40f,
    };

    private static readonly CarShape Sedan = new()
    {
        Length = 4.6f,
        Width = 1.80f,
        FrontAxle = 1.40f,
        RearAxle = -1.32f,
        WheelRadius = 0.32f,
        Sill = 0.30f,
        Upper = [new(2.25f, 0.30f), new(2.33f, 0.46f), new(2.31f, 0.66f), new(2.06f, 0.82f), new(1.00f, 0.95f),
            new(-1.56f, 0.99f), new(-2.20f, 0.97f), new(-2.33f, 0.80f), new(-2.31f, 0.50f), new(-2.24f, 0.30f)],
        Cabin = [new(1.04f, 0.92f), new(0.14f, 1.40f), new(-0.86f, 1.42f), new(-1.64f, 0.96f)],
        CabinWidth = 1.62f,
        HeadLamp = new(2.24f, 0.69f),
        TailLamp = new(-2.27f, 0.86f),
        BumperHeight = 0.40f,
    };

    private static readonly CarShape Suv = new()
    {
        Length = 4.7f,
        Width = 1.92f,
        FrontAxle = 1.45f,
        RearAxle = -1.40f,
        WheelRadius = 0.38f,
        WheelWidth = 0.26f,
        Sill = 0.42f,
        Upper = [new(2.28f, 0.42f), new(2.36f, 0.62f), new(2.34f, 0.90f), new(2.10f, 1.04f), new(1.15f, 1.13f),
            new(-2.06f, 1.17f), new(-2.34f, 1.10f), new(-2.37f, 0.72f), new(-2.30f, 0.42f)],
        Cabin = [new(1.19f, 1.10f), new(0.38f, 1.70f), new(-1.96f, 1.74f), new(-2.14f, 1.12f)],
        CabinWidth = 1.74f,
        HeadLamp = new(2.28f, 0.92f),
        TailLamp = new(-2.30f, 1.00f),
        BumperHeight = 0.52f,
    };

    private static readonly CarShape Pickup = new()
    {
        Length = 5.2f,
        Width = 1.98f,
        FrontAxle = 1.72f,
        RearAxle = -1.58f,
        WheelRadius = 0.40f,
        WheelWidth = 0.27f,
        Sill = 0.44f,
        Upper = [new(2.55f, 0.44f), new(2.63f, 0.66f), new(2.61f, 0.95f), new(2.36f, 1.09f), new(1.36f, 1.16f),
            new(-2.55f, 1.16f), new(-2.63f, 1.10f), new(-2.63f, 0.62f), new(-2.55f, 0.44f)],
        Cabin = [new(1.40f, 1.13f), new(0.64f, 1.74f), new(-0.26f, 1.76f), new(-0.44f, 1.13f)],
        CabinWidth = 1.80f,
        HeadLamp = new(2.56f, 0.96f),
        TailLamp = new(-2.60f, 1.00f),
        BumperHeight = 0.55f,
        BedFront = -0.50f,
    };
}
