using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class ReversingGuideTests
{
    // The player car: axles 1.3 m either side of the middle, wheels 0.75 m out, 1.9 m from the middle to each end.
    private static readonly CarDimensions Car = new(1.3f, -1.3f, 0.75f, 0f, 1.9f, -1.9f, 0.83f, 0.38f, 0.94f);
    private const float FullLock = 35f;

    /// <summary>
    /// Plan view: the result's Y holds the point's Z, so further back means a smaller Y in the
    /// checks that use it.
    /// </summary>
    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Unsigned, from 0 to π, so it gives the size of a turn but not its direction. The clamp
    /// matters because rounding can push the dot product of two unit vectors just past 1, where
    /// Acos returns NaN.
    /// </summary>
    private static float AngleBetween(Vector2 a, Vector2 b) => MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f));

    [Theory]
    [InlineData(FullLock)]
    [InlineData(-FullLock)]
    public void Rebuild_FullLock_EachRearWheelRunsOnItsCircleAboutTheTurningCentre(float steer)
    {
        var guide = new GuideLineMesh();
        guide.Rebuild(Car, steer);

        // Radius at the middle of the rear axle: 2.6 / tan 35° is about 3.71 m. The sign is
        // dropped here and kept in side, so one formula serves both locks.
        float radius = Car.WheelBase / MathF.Tan(MathF.Abs(steer) * MathF.PI / 180f);
        float side = MathF.Sign(steer);
        // Level with the rear axle, on the side the wheels are turned to.
        var centre = new Vector2(side * radius, Car.RearAxleZ);
        float length = Car.RearOverhang + GuideLineMesh.Reach;
        for (int line = 0; line < 2; line++)
        {
            bool inner = (line == 1) == (side > 0f);
            float wheelRadius = inner ? radius - Car.HalfTrack : radius + Car.HalfTrack;
            var first = Ground(guide.LineCentre(line, 0));
            Approx.Equal(new Vector2(line == 0 ? -Car.HalfTrack : Car.HalfTrack, Car.RearAxleZ), first, 1e-4f);
            for (int i = 0; i <= GuideLineMesh.Segments; i++)
            {
                var p = guide.LineCentre(line, i);
                Approx.Equal(wheelRadius, Vector2.Distance(Ground(p), centre), 1e-3f);
                Approx.Equal(Car.GroundY + GuideLineMesh.Lift, p.Y);
            }
            var last = Ground(guide.LineCentre(line, GuideLineMesh.Segments));
            // The whole car turns by the rear axle's travel over its radius.
            Approx.Equal(length / radius, AngleBetween(first - centre, last - centre), 1e-3f);
            // Backing up, the rear goes back and swings toward the side the wheels point to.
            Assert.True(Ground(guide.LineCentre(line, 1)).Y < first.Y);
            // The angle check above has no sign, so a path bending the wrong way would pass it;
            // multiplying by side makes one test cover both locks.
            Assert.True(side * (last.X - first.X) > 0.5f, $"line {line} ends at {last}");
        }
        for (int band = 0; band < GuideLineMesh.BandDistances.Length; band++)
        {
            var c = Ground(guide.BandCentre(band));
            Approx.Equal(radius, Vector2.Distance(c, centre), 1e-3f);
            // Bars are placed by distance from the bumper but the turn is counted from the rear
            // axle, hence the overhang: the 1 m bar sits (0.6 + 1) / 3.71, about 0.43 rad, round
            // the circle.
            float turned = (Car.RearOverhang + GuideLineMesh.BandDistances[band]) / radius;
            Approx.Equal(turned, AngleBetween(new Vector2(-side, 0f), c - centre), 1e-3f);
        }
    }

    [Fact]
    public void Rebuild_OppositeLocks_AreMirrorImages()
    {
        var right = new GuideLineMesh();
        var left = new GuideLineMesh();
        right.Rebuild(Car, FullLock);
        left.Rebuild(Car, -FullLock);

        for (int i = 0; i <= GuideLineMesh.Segments; i++)
        {
            // Mirroring swaps the sides, so the right line on right lock pairs with the left line
            // on left lock; both are the inner line of their turn.
            var r = right.LineCentre(1, i);
            var l = left.LineCentre(0, i);
            Approx.Equal(new Vector3(-r.X, r.Y, r.Z), l, 1e-4f);
        }
    }

    [Fact]
    public void Rebuild_Straight_LinesRunStraightBackAndBarsSitAtOneTwoThreeMetres()
    {
        var guide = new GuideLineMesh();
        guide.Rebuild(Car, 0f);

        float length = Car.RearOverhang + GuideLineMesh.Reach;
        for (int i = 0; i <= GuideLineMesh.Segments; i++)
        {
            // With zero steer the radius formula would divide by tan 0, so the expected points are
            // simply spaced evenly in Z, starting at -1.3 on the axle.
            float z = Car.RearAxleZ - length * i / GuideLineMesh.Segments;
            Approx.Equal(new Vector2(-Car.HalfTrack, z), Ground(guide.LineCentre(0, i)), 1e-4f);
            Approx.Equal(new Vector2(Car.HalfTrack, z), Ground(guide.LineCentre(1, i)), 1e-4f);
        }
        Approx.Equal(new Vector2(0f, Car.RearZ - 1f), Ground(guide.BandCentre(0)), 1e-4f);
        Approx.Equal(new Vector2(0f, Car.RearZ - 2f), Ground(guide.BandCentre(1)), 1e-4f);
        Approx.Equal(new Vector2(0f, Car.RearZ - 3f), Ground(guide.BandCentre(2)), 1e-4f);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0f, 0f)] // red up to 1 m behind the car
    [InlineData(1.5f, 1f, 0.82f, 0.1f)] // yellow to 2 m
    [InlineData(2.5f, 0.25f, 0.95f, 0.35f)] // green beyond
    public void ColorAt_DistanceBehindTheCar_IsRedYellowGreen(float behind, float r, float g, float b)
    {
        var c = GuideLineMesh.ColorAt(behind);
        // The wide tolerance pins the hue and leaves room to adjust the shade.
        Approx.Equal(r, c.R, 0.2f);
        Approx.Equal(g, c.G, 0.2f);
        Approx.Equal(b, c.B, 0.2f);
    }

    [Fact]
    public void Guide_ReverseAtFullLock_DrawsThePathOfTheCarsOwnGeometryInPlace()
    {
        using var rig = new AidsRig();
        var gear = rig.GearBar();
        var guide = rig.Guide(gear);
        rig.Frames(2);
        var renderer = guide.Owner.GetComponent<MeshRenderer>()!;
        Assert.False(guide.IsShowing);
        // Mesh and array are fetched while the guide is still hidden, so the Same checks further
        // down cover its first appearance as well as the steering change.
        var mesh = renderer.Mesh!;
        var positions = mesh.Positions;

        gear.Value = 1f;
        rig.Vehicle.HorizontalInput = 1f;
        // Sixty frames let the steering run all the way to its lock; the checks below compare the
        // angle exactly, so a shorter run could stop part way.
        rig.Frames(60);

        Assert.True(guide.IsShowing);
        Assert.Equal(FullLock, rig.Vehicle.SteerAngle);
        Assert.Equal(FullLock, guide.DrawnSteerAngle);
        var expected = new GuideLineMesh();
        expected.Rebuild(CarDimensions.Of(rig.Vehicle), FullLock);
        for (int i = 0; i < positions.Length; i++) Approx.Equal(expected.Mesh.Positions[i], mesh.Positions[i], 1e-4f);
        // Rebuilt in place: the same mesh and arrays, a new version for the renderer.
        Assert.Same(mesh, renderer.Mesh);
        Assert.Same(positions, mesh.Positions);

        // The steering now stands still, so an unchanged version shows that the guide skips the
        // rebuild when the angle has not changed.
        int version = mesh.Version;
        rig.Frames(10);
        Assert.Equal(version, mesh.Version);

        gear.Value = 0f;
        rig.Frames(1);
        Assert.False(guide.IsShowing);
    }

    [Theory]
    [InlineData(4f, 0f)] // squatting as it speeds up: the nose lifts
    [InlineData(-3f, 2f)] // diving as it brakes, and leaning
    public void Guide_BodyPitchedAndRolledOnItsSprings_BarsStayOnTheGround(float pitch, float roll)
    {
        using var rig = new AidsRig();
        var gear = rig.GearBar();
        var guide = rig.Guide(gear);
        gear.Value = 1f;
        rig.Frames(2);
        var car = CarDimensions.Of(rig.Vehicle);

        // The tilt is multiplied on the right, so it turns the body about its own axes whatever
        // way the car faces. One frame must follow before the guide can answer to it.
        rig.Car.Transform.Rotation = rig.Car.Transform.Rotation * Engine.MathUtil.MathX.Euler(-pitch, 0f, roll);
        rig.Frames(1);
        var underRearAxle = rig.Car.Transform.LocalToWorldPoint(new Vector3(0f, car.GroundY, car.RearAxleZ));

        Assert.True(guide.IsShowing);
        for (int band = 0; band < GuideLineMesh.BandDistances.Length; band++)
        {
            var centre = guide.Transform.LocalToWorldPoint(guide.Guide.BandCentre(band));
            // Level with the point under the rear axle, where the body's tilt would have sunk or lifted the far bar by 10 to 35 cm.
            Approx.Equal(underRearAxle.Y + GuideLineMesh.Lift, centre.Y, 0.005f);
        }
    }
}
