/*
 * Builds car models in each style and checks their wheels, parts, lamps, paint and place in the
 * scene tree. CarModel.Build takes its materials from the ModelKit held by the test class, and
 * many checks compare object identity, so a car and the expected material must come from the same
 * kit. The wheel tests rely on a chain of transforms: the car's root holds a pivot per wheel, and
 * the pivot holds the spinner with the mesh.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using Xunit;

namespace TightSpot.Game.Tests.Content;

public sealed class CarModelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so runtime and kit are not
    /// shared between cases. The runtime exists before a test builds its first model, and Dispose
    /// ends it afterwards.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly ModelKit _kit = new();
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The list is written by hand: a style missing here is skipped by the theories that use it.
    /// </summary>
    public static TheoryData<CarStyle> Styles => new() { CarStyle.Hatchback, CarStyle.Sedan, CarStyle.Suv, CarStyle.Pickup };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Build_Wheels_SitOnTheGroundAtTheFourCorners(CarStyle style)
    {
        var car = CarModel.Build(style, Red, kit: _kit);
        // The order of the wheels is part of the check, not just their names.
        Assert.Equal(["WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight"], car.Wheels.Select(w => w.Pivot.Name));
        foreach (var wheel in car.Wheels)
        {
            var at = wheel.Pivot.Transform.Position;
            // A pivot sits at the wheel's centre, so a height equal to the radius puts the tyre's
            // lowest point at y = 0.
            Assert.Equal(wheel.Radius, at.Y, 4);
            // Left is -X and front is +Z, as seen from a car standing unturned at the origin.
            Assert.Equal(wheel.IsLeft, at.X < 0f);
            Assert.Equal(wheel.IsFront, at.Z > 0f);
            Assert.Same(car.Root.Transform, wheel.Pivot.Transform.Parent);
            Assert.Same(wheel.Pivot.Transform, wheel.Spinner.Transform.Parent);
        }
        Assert.Equal(car.FrontAxle - car.RearAxle, car.WheelBase, 4);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Build_EveryPart_HasAMeshAndAMaterial_AndFitsTheCar(CarStyle style)
    {
        var car = CarModel.Build(style, Red, kit: _kit);
        var renderers = new List<MeshRenderer>();
        car.Root.FindComponentsBelow(renderers);
        // Without a minimum count, the loop below would pass on a car with no parts.
        Assert.True(renderers.Count > 15, $"{style}: only {renderers.Count} parts");
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Mesh);
            Assert.NotNull(r.Material);
            // The soft shadow on the ground spreads past the car on purpose.
            if (r.Owner.Name == "ContactShadow") continue;
            // Mesh bounds are in the part's own space and must be moved to world space first. The
            // car has no parent and stands at the origin, so half its length on either side of z =
            // 0 is the allowed span, plus 0.1 of slack.
            var box = r.Mesh!.Bounds.Transformed(r.Transform.WorldMatrix);
            Assert.True(box.Max.Z <= car.Length * 0.5f + 0.1f && box.Min.Z >= -car.Length * 0.5f - 0.1f, $"{r.Owner.Name} sticks out lengthwise");
            Assert.True(box.Max.Y <= car.Height + 0.1f, $"{r.Owner.Name} sticks out above");
        }
        // This holds because the kit hands back the same material when asked twice for the same
        // colour.
        Assert.Same(_kit.Paint(Red), car.Body.Material);
        Assert.Same(_kit.Glass, car.Cabin.Material);
    }

    [Fact]
    public void Build_TwoCarsOfOneStyle_ShareTheirMeshesSoTheyDrawTogether()
    {
        var a = CarModel.Build(CarStyle.Sedan, Red, kit: _kit);
        var b = CarModel.Build(CarStyle.Sedan, new Color(0f, 0f, 1f), kit: _kit);
        Assert.Same(a.Body.Mesh, b.Body.Mesh);
        // A front left wheel is compared with a rear left one, so axles share a mesh. Left and
        // right do not, as the rim faces outward on each side.
        Assert.Same(a.FrontLeft.Spinner.GetComponent<MeshRenderer>()!.Mesh, b.RearLeft.Spinner.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotSame(a.Body.Material, b.Body.Material);
    }

    [Fact]
    public void Lights_StartOff_AndSwitchEachGroupAlone()
    {
        var car = CarModel.Build(CarStyle.Hatchback, Red, kit: _kit);
        foreach (var group in new[] { car.HeadLights, car.BrakeLights, car.ReverseLights })
        {
            Assert.Equal(2, group.Lamps.Count);
            Assert.All(group.Lamps, l => Assert.Same(group.Off, l.Material));
            Assert.All(group.Lamps, l => Assert.False(l.CastShadows));
        }
        car.BrakeLights.Set(true);
        Assert.All(car.BrakeLights.Lamps, l => Assert.Same(_kit.BrakeLightOn, l.Material));
        // Switching the brake lamps must not touch another group.
        Assert.All(car.HeadLights.Lamps, l => Assert.Same(_kit.HeadLightOff, l.Material));
        Assert.True(_kit.BrakeLightOn.Emission.R > 0.5f);
        car.BrakeLights.Set(false);
        Assert.All(car.BrakeLights.Lamps, l => Assert.Same(_kit.BrakeLightOff, l.Material));
    }

    [Fact]
    public void Steer_TurnsOnlyTheFrontWheels_PositiveToTheRight()
    {
        var car = CarModel.Build(CarStyle.Sedan, Red, kit: _kit);
        car.Steer(25f);
        // Steering is read from the spinner, which inherits it from the turned pivot. For 25
        // degrees the X part is sin 25 = 0.42, just above the 0.4 tested.
        var forward = car.FrontRight.Spinner.Transform.Forward;
        Assert.True(forward.X > 0.4f, "a positive steer angle points the wheel to +X");
        Assert.Equal(Vector3.UnitZ, car.RearRight.Spinner.Transform.Forward);
        Assert.Equal(25f, car.FrontLeft.SteerAngle);
    }

    [Fact]
    public void Roll_OneCircumference_BringsTheWheelRoundToWhereItWas()
    {
        var car = CarModel.Build(CarStyle.Suv, Red, kit: _kit);
        var wheel = car.RearLeft;
        // A quarter of the circumference gives 90 degrees whatever the radius, since distance
        // divided by radius is the angle.
        wheel.Roll(0.25f * MathF.Tau * wheel.Radius);
        Assert.Equal(90f, wheel.SpinAngle, 2);
        var up = wheel.Spinner.Transform.Up;
        Assert.True(up.Z > 0.99f, "rolling forward carries the top of the wheel forward");
        wheel.Roll(0.75f * MathF.Tau * wheel.Radius);
        // The two rolls add up to one full turn. The angle wraps, and rounding may leave it
        // slightly above 0 or slightly below 360, so both ends are accepted.
        Assert.True(wheel.SpinAngle < 0.01f || wheel.SpinAngle > 359.99f);
    }

    [Fact]
    public void SetPaint_RepaintsEveryPaintedPart()
    {
        var car = CarModel.Build(CarStyle.Pickup, Red, kit: _kit);
        var blue = _kit.Paint(new Color(0f, 0.2f, 0.9f));
        car.SetPaint(blue);
        // The tailgate is a separate painted part of the pickup. Finding it also proves the list
        // is not empty, in which case the next check would pass without testing anything.
        Assert.Contains(car.PaintedParts, r => r.Owner.Name == "Tailgate");
        Assert.All(car.PaintedParts, r => Assert.Same(blue, r.Material));
    }

    [Fact]
    public void Build_UnderAParent_HangsTheBodyBelowIt()
    {
        var holder = new SceneObject("PlayerCar");
        holder.Transform.Position = new Vector3(10f, 0f, 5f);
        var car = CarModel.Build(CarStyle.Hatchback, Red, holder.Transform, "BodyHatch", _kit);
        Assert.Same(holder.Transform, car.Root.Transform.Parent);
        Assert.Equal("BodyHatch", car.Root.Name);
        // Position is in world space: the left wheel stands half a track to the left of the
        // holder's x = 10, so adding that half back must give 10.
        Assert.Equal(10f, car.FrontLeft.Pivot.Transform.Position.X + car.Track * 0.5f, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wheel_Rim_FacesAwayFromTheCar(bool left)
    {
        var car = CarModel.Build(CarStyle.Sedan, Red, kit: _kit);
        var wheel = left ? car.FrontLeft : car.FrontRight;
        var mesh = wheel.Spinner.GetComponent<MeshRenderer>()!.Mesh!;
        // The hub cap bulges out on the outer side only.
        Assert.Equal(left, mesh.Bounds.Center.X < 0f);
    }
}
