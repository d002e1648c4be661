/*
 * Builds the prop models without a level and checks their geometry and materials. Build turns a
 * prop's name into a model, and the theories run the same checks over lists of those names. All
 * models of a test draw on one ModelKit, which is what lets the sharing tests compare meshes and
 * materials by reference. xUnit creates the class anew for each test case, so kit and runtime are
 * not carried over between them.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using Xunit;

namespace TightSpot.Game.Tests.Content;

public sealed class PropModelTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly ModelKit _kit = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// A new prop needs a case here and its name in All, and also in Hurdles if a car can strike
    /// it; an unknown name throws.
    /// </summary>
    private SceneObject Build(string prop) => prop switch
    {
        "Cone" => ConeModel.Build(kit: _kit),
        "Barrier" => BarrierModel.Build(2.4f, BarrierStyle.YellowBlack, kit: _kit),
        "Container" => ContainerModel.Build(new Color(0.2f, 0.4f, 0.8f), kit: _kit),
        "Bollard" => BollardModel.Build(kit: _kit),
        "Ramp" => RampModel.Build(kit: _kit),
        "Water" => WaterModel.Build(20f, 10f, kit: _kit),
        "Tree" => TreeModel.Build(kit: _kit),
        "Building" => BuildingModel.Build(12f, 10f, 4, new Color(0.9f, 0.9f, 0.85f), kit: _kit),
        "Gate" => GateModel.Build(kit: _kit).Root,
        "Bay" => BayMarkingModel.Build(kit: _kit),
        _ => throw new ArgumentOutOfRangeException(nameof(prop)),
    };

    /// <summary>Hurdles a car can strike: the struck object's own renderer is the one the game recolours.</summary>
    public static TheoryData<string> Hurdles => new() { "Cone", "Barrier", "Container", "Bollard", "Ramp" };

    public static TheoryData<string> All => new() { "Cone", "Barrier", "Container", "Bollard", "Ramp", "Water", "Tree", "Building", "Gate", "Bay" };

    [Theory]
    [MemberData(nameof(Hurdles))]
    public void Hurdle_Root_DrawsItsMainBody(string prop)
    {
        var root = Build(prop);
        var r = root.GetComponent<MeshRenderer>();
        Assert.NotNull(r);
        Assert.NotNull(r!.Mesh);
        // A flat marking has next to no height, so 0.2 tells a body from a decal.
        Assert.True(r.Mesh!.Bounds.Size.Y > 0.2f, $"{prop}'s own renderer should be its body, not a decal");
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Prop_StandsOnTheGround_WithEveryPartDrawable(string prop)
    {
        var root = Build(prop);
        var renderers = new List<MeshRenderer>();
        root.FindComponentsBelow(renderers);
        Assert.NotEmpty(renderers);
        // Takes the lowest point of all the parts in world space. Parts may sit higher, but one
        // has to touch the ground, and none may reach more than 1 cm below it.
        float lowest = float.MaxValue;
        foreach (var r in renderers)
        {
            Assert.True(r.IsDrawable, $"{prop}/{r.Owner.Name} is not drawable");
            lowest = MathF.Min(lowest, r.Mesh!.Bounds.Transformed(r.Transform.WorldMatrix).Min.Y);
        }
        Assert.InRange(lowest, -0.01f, 0.05f);
    }

    [Fact]
    public void Container_Shell_FillsTheStandardBox()
    {
        var shell = Build("Container").GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The shell is slightly smaller than the nominal box: its top is 2 cm lower, and its
        // length and width are 4 cm less.
        Assert.Equal(ContainerModel.Height, shell.Max.Y + 0.02f, 3);
        Assert.Equal(ContainerModel.Length, shell.Size.Z + 0.04f, 3);
        Assert.Equal(ContainerModel.Width, shell.Size.X + 0.04f, 3);
    }

    [Fact]
    public void Gate_SetOpen_LiftsTheFarEndOfTheArm()
    {
        var gate = GateModel.Build(4f, kit: _kit);
        // Worked out afresh at each call, since SetOpen moves the arm. The point is the far end of
        // a 4 m arm in the arm's own space.
        Vector3 Tip() => gate.Arm.Transform.LocalToWorldPoint(new Vector3(4f, 0f, 0f));
        Assert.Equal(GateModel.ArmHeight, Tip().Y, 3);
        gate.SetOpen(1f);
        // A rise of more than 3.5 m on a 4 m arm means it stands at over 60 degrees.
        Assert.True(Tip().Y > GateModel.ArmHeight + 3.5f, $"tip at {Tip().Y}");
        gate.SetOpen(0.5f);
        Assert.InRange(Tip().Y, GateModel.ArmHeight + 1.5f, GateModel.ArmHeight + 3f);
        // Values below 0 count as closed, so the tip returns to its resting height.
        gate.SetOpen(-2f);
        Assert.Equal(GateModel.ArmHeight, Tip().Y, 3);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void BayMarking_Lines_LieFlatOnTheGround_WithAFillOnlyForTheTarget(bool target, int renderers)
    {
        var bay = BayMarkingModel.Build(2.8f, 5.4f, yellow: target, targetFill: target, kit: _kit);
        var list = new List<MeshRenderer>();
        bay.FindComponentsBelow(list);
        Assert.Equal(renderers, list.Count);
        var lines = bay.GetComponent<MeshRenderer>()!;
        Assert.Same(target ? _kit.YellowLine : _kit.WhiteLine, lines.Material);
        Assert.False(lines.CastShadows);
        var b = lines.Mesh!.Bounds;
        Assert.True(b.Size.Y < 0.001f);
        // The outer width is the bay's width plus one line width, as with lines centred on the
        // bay's edges.
        Assert.Equal(2.8f + BayMarkingModel.LineWidth, b.Size.X, 3);
    }

    [Fact]
    public void Ground_IsFlatAndCastsNoShadow()
    {
        var ground = GroundModel.Build(100f, 60f, _kit.Asphalt, 5f, kit: _kit);
        Assert.False(ground.CastShadows);
        // The texture repeats every 5 m, so 100 by 60 gives largest coordinates of 20 and 12. The
        // aggregate picks the maximum of each component over all vertices.
        Assert.Equal(new Vector2(20f, 12f), ground.Mesh!.Uvs.Aggregate(Vector2.Zero, Vector2.Max));
    }

    [Fact]
    public void Kit_SameColourTwice_GivesTheSameMaterial()
    {
        var c = new Color(0.3f, 0.6f, 0.1f);
        Assert.Same(_kit.Paint(c), _kit.Paint(c));
        Assert.Same(_kit.ContainerSkin(c), _kit.ContainerSkin(c));
        // Paint and container skin stay separate materials even for the same colour.
        Assert.NotSame(_kit.Paint(c), _kit.ContainerSkin(c));
        Assert.True(_kit.TransparentContainer.Transparent);
    }

    /// <summary>
    /// Sharing holds because both cones are built with the same kit.
    /// </summary>
    [Fact]
    public void Cones_BuiltTwice_ShareMeshAndMaterial()
    {
        var a = Build("Cone").GetComponent<MeshRenderer>()!;
        var b = Build("Cone").GetComponent<MeshRenderer>()!;
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Material, b.Material);
    }
}
