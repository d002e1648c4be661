namespace TightSpot.Game.Planning;

/// <summary>
/// The car's motion on the ground: the rear axle runs along its heading and turns on a circle of
/// the given curvature (positive rising heading, toward +x); the Reeds–Shepp solver's frame is the
/// level's with x and z swapped, which keeps its headings the same.
/// </summary>
public static class Kinematics
{
    /// <summary>The pose after driving <paramref name="distance"/> metres (negative backs up) at <paramref name="curvature"/> per metre.</summary>
    public static PlannerPose Arc(PlannerPose from, float curvature, float distance)
    {
        float h = from.Heading;
        if (MathF.Abs(curvature) < 1e-6f)
            return new PlannerPose(from.X + MathF.Sin(h) * distance, from.Z + MathF.Cos(h) * distance, h);
        float h1 = h + curvature * distance;
        return new PlannerPose(from.X + (MathF.Cos(h) - MathF.Cos(h1)) / curvature, from.Z + (MathF.Sin(h1) - MathF.Sin(h)) / curvature, h1);
    }

    public static ReedsSheppPath ReedsSheppTo(PlannerPose from, PlannerPose to, float radius) =>
        ReedsShepp.Between(from.Z, from.X, from.Heading, to.Z, to.X, to.Heading, radius);

    /// <summary>
    /// Points along <paramref name="path"/> from <paramref name="from"/> about every <paramref name="spacing"/>
    /// metres, each piece's end among them, the start left out, appended to <paramref name="into"/>.
    /// </summary>
    public static void Sample(PlannerPose from, in ReedsSheppPath path, float radius, float spacing, List<PathSample> into)
    {
        double cos = Math.Cos(from.Heading), sin = Math.Sin(from.Heading);
        double x = 0, y = 0, phi = 0;
        for (int i = 0; i < path.Count; i++)
        {
            double length = path.PieceLength(i);
            double metres = Math.Abs(length) * radius;
            int steps = Math.Max(1, (int)Math.Ceiling(metres / spacing));
            double step = length / steps;
            bool reverse = length < 0;
            for (int k = 0; k < steps; k++)
            {
                ReedsShepp.Advance(path.Kind(i), step, ref x, ref y, ref phi);
                // Solver frame (ahead, side) back to the level's (x, z): ahead is z, side is x.
                double ahead = radius * (cos * x - sin * y);
                double side = radius * (sin * x + cos * y);
                into.Add(new PathSample(new PlannerPose(from.X + (float)side, from.Z + (float)ahead, from.Heading + (float)phi), reverse));
            }
        }
    }
}
