namespace TightSpot.Game.Planning;

/// <summary>
/// Whether the car's rectangle, at a pose of its rear axle, stays clear of everything blocked on a
/// map. The covering discs settle most poses at once: all of them clear, it fits; an obstacle inside
/// the rectangle's inscribed circles, it does not. In between, the rectangle itself is walked row by
/// row, each step as long as the room measured there allows.
/// </summary>
public static class CarFit
{
    /// <summary>Heading in radians, 0 along +z, rising toward +x.</summary>
    public static bool Fits(ClearanceMap map, PlannerCar car, float x, float z, float heading)
    {
        float s = MathF.Sin(heading), c = MathF.Cos(heading);
        float cx = x + s * car.CentreAhead, cz = z + c * car.CentreAhead;
        bool sure = true;
        for (int i = 0; i < PlannerCar.Discs; i++)
        {
            float offset = -car.HalfLength + car.DiscSpacing * (i + 0.5f);
            float room = map.Clearance(cx + s * offset, cz + c * offset);
            float inscribed = MathF.Min(car.HalfWidth, car.HalfLength - MathF.Abs(offset));
            if (room < inscribed) return false;
            if (room < car.DiscRadius) sure = false;
        }
        return sure || RectangleIsClear(map, car, cx, cz, s, c);
    }

    /// <summary>An obstacle stands inside one of the rectangle's inscribed circles: the car cannot fit (false says nothing).</summary>
    public static bool SurelyHits(ClearanceMap map, PlannerCar car, float x, float z, float heading)
    {
        float s = MathF.Sin(heading), c = MathF.Cos(heading);
        float cx = x + s * car.CentreAhead, cz = z + c * car.CentreAhead;
        for (int i = 0; i < PlannerCar.Discs; i++)
        {
            float offset = -car.HalfLength + car.DiscSpacing * (i + 0.5f);
            float inscribed = MathF.Min(car.HalfWidth, car.HalfLength - MathF.Abs(offset));
            if (map.Clearance(cx + s * offset, cz + c * offset) < inscribed) return true;
        }
        return false;
    }

    /// <summary>
    /// The least room round the covering discs beyond their own radius at the pose: the car fits wherever
    /// no disc has moved further than this (the room changes no faster than the distance moved). Below zero
    /// says nothing.
    /// </summary>
    public static float SpareRoom(ClearanceMap map, PlannerCar car, float x, float z, float heading) =>
        LeastRoom(map, car, x, z, heading) - car.DiscRadius;

    /// <summary>The least room around the car's discs at the pose, beyond the discs' own reach across the car (negative when it does not fit).</summary>
    public static float SideRoom(ClearanceMap map, PlannerCar car, float x, float z, float heading) =>
        LeastRoom(map, car, x, z, heading) - car.HalfWidth;

    /// <summary>The least room measured at the centres of the covering discs.</summary>
    private static float LeastRoom(ClearanceMap map, PlannerCar car, float x, float z, float heading)
    {
        float s = MathF.Sin(heading), c = MathF.Cos(heading);
        float cx = x + s * car.CentreAhead, cz = z + c * car.CentreAhead;
        float least = float.MaxValue;
        for (int i = 0; i < PlannerCar.Discs; i++)
        {
            float offset = -car.HalfLength + car.DiscSpacing * (i + 0.5f);
            least = MathF.Min(least, map.Clearance(cx + s * offset, cz + c * offset));
        }
        return least;
    }

    /// <summary>
    /// The rectangle itself. Along the middle of its length each point's room, when at least the
    /// half-width, clears a whole slice of the car around it (as long as the room reaches past the
    /// sides), so the walk strides by that slice; short of the half-width, something is inside. The
    /// two ends, where a circle would reach past the car, are walked cell by cell across.
    /// </summary>
    private static bool RectangleIsClear(ClearanceMap map, PlannerCar car, float cx, float cz, float s, float c)
    {
        float hw = car.HalfWidth, hl = car.HalfLength;
        float step = map.CellSize;
        float inner = hl - hw;
        for (float along = -inner; along <= inner + 1e-4f;)
        {
            float room = map.Clearance(cx + s * along, cz + c * along);
            if (room < hw) return false;
            along += MathF.Max(0.5f * step, MathF.Sqrt(room * room - hw * hw));
        }
        return EndIsClear(map, cx, cz, s, c, hw, inner, hl, step) && EndIsClear(map, cx, cz, s, c, hw, -hl, -inner, step);
    }

    private static bool EndIsClear(ClearanceMap map, float cx, float cz, float s, float c, float hw, float from, float to, float step)
    {
        for (float along = from; along <= to + 1e-4f; along += step)
        {
            float ax = cx + s * along, az = cz + c * along;
            float across = -hw;
            while (across <= hw + 1e-4f)
            {
                float room = map.Clearance(ax + c * across, az - s * across);
                if (room < 0f) return false;
                across += MathF.Max(step, room);
            }
            if (map.Clearance(ax + c * hw, az - s * hw) < 0f) return false;
        }
        return true;
    }
}
