/*
 * Checks what HurdleBlinker does when the car touches something: which contacts use up a hit, how
 * a hit shows, and what the last two hits lead to. Apart from one test that drives the car into a
 * cone, contacts are passed straight to HandleContact, so the outcome turns on the struck object's
 * name and tag, the level index and the time since the last ordinary hit. The static hit_counter
 * stands at 6 after loading, and the readout shows one less.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.Level;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class HurdleBlinkerContactTests
{
    /// <summary>
    /// The default index is 2 because levels 0 and 1 count no hits. It is stored before loading so
    /// that the level starts with it.
    /// </summary>
    private static LevelFixture Start(int levelIndex = 2)
    {
        var f = new LevelFixture(new LevelLayout { Hurdles = true });
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);
        f.Load();
        return f;
    }

    /// <summary>
    /// A renderer is added when a material is given, so tests that check highlighting must pass
    /// one.
    /// </summary>
    private static SceneObject Thing(string name, string tag = "Untagged", Material? own = null, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        if (own is not null) o.AddComponent<MeshRenderer>().Material = own;
        return o;
    }

    private static void Strike(LevelFixture f, SceneObject struck) => f.Level.Hurdles!.HandleContact(struck, Vector3.Zero);

    [Fact]
    public void Collision_CarRunsIntoCone_CountsOneHit()
    {
        using var f = Start();
        var car = f.Level.Car.Transform;
        var cone = Thing("Cone");
        cone.Transform.Position = car.Position + new Vector3(4f, 0f, 0f);
        cone.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(1f, 2f, 1f);

        // At 8 units a second the car covers the 4 units in about half a second. Contacts that
        // follow in the rest of the run fall within the quiet second after an ordinary hit, so the
        // count drops by one.
        f.Level.CarBody.Velocity = new Vector3(8f, 0f, 0f);
        f.Run(1.0);

        Assert.Equal(5, HurdleBlinker.hit_counter);
        Assert.Same(cone, f.Level.Hurdles!.hurdle);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Contact_FirstTwoLevels_CountsNothingButFreezesCar(int levelIndex)
    {
        using var f = Start(levelIndex);

        Strike(f, Thing("Cone"));
        Strike(f, Thing("Box", "Container"));

        Assert.Equal(6, HurdleBlinker.hit_counter);
        Assert.Equal("5", f.Level.Readout.Text);
        // The car is still set to freeze though nothing was counted; an IgnoreFail contact, by
        // contrast, leaves this flag alone.
        Assert.True(f.Level.Vehicle.FreezeWhenStill);
    }

    [Fact]
    public void Contact_TaggedIgnoreFail_ChangesNothing()
    {
        using var f = Start();

        Strike(f, Thing("Cone", "IgnoreFail"));

        Assert.Equal(6, HurdleBlinker.hit_counter);
        Assert.False(f.Level.Vehicle.FreezeWhenStill);
        Assert.Equal(0, f.Level.Hurdles!.audio_source!.OneShotsPlayed);
    }

    /// <summary>
    /// An ordinary hit opens a quiet second in which containers are ignored too. ConeB at 0.5 s
    /// does not extend it: ConeC at 1.1 s counts, only 0.6 s after ConeB.
    /// </summary>
    [Fact]
    public void OrdinaryHit_WithinTheNextSecond_NoContactCounts()
    {
        using var f = Start();

        Strike(f, Thing("ConeA"));
        f.Run(0.5);
        Strike(f, Thing("ConeB"));
        Strike(f, Thing("Box", "Container"));
        Assert.Equal(5, HurdleBlinker.hit_counter);

        f.Run(0.6);
        Strike(f, Thing("ConeC"));
        Assert.Equal(4, HurdleBlinker.hit_counter);
    }

    /// <summary>
    /// Containers open no quiet second: three strikes with no time between them take the counter
    /// from 6 to 3.
    /// </summary>
    [Fact]
    public void Containers_OneAfterAnother_EachCounts()
    {
        using var f = Start();

        for (int i = 0; i < 3; i++) Strike(f, Thing("Box", "Container"));

        Assert.Equal(3, HurdleBlinker.hit_counter);
        Assert.Equal("2", f.Level.Readout.Text);
    }

    /// <summary>
    /// The Spinner and GateBar rows show that the Rotating and Gate tags do not count by
    /// themselves; the object's name has to match as well.
    /// </summary>
    [Theory]
    [InlineData("GroundPlane", "Untagged")]
    [InlineData("Ramp", "Ramp")]
    [InlineData("Kicker", "Ramp")]
    [InlineData("Spinner", "Rotating")]
    [InlineData("GateBar", "Gate")]
    public void Contact_GroundRampOrTagOnly_NeverCounts(string name, string tag)
    {
        using var f = Start();

        Strike(f, Thing(name, tag));

        Assert.Equal(6, HurdleBlinker.hit_counter);
        Assert.True(f.Level.Vehicle.FreezeWhenStill);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Gate", false)]
    public void Contact_NamedGate_OrdinaryUnlessTaggedGate(string tag, bool ordinary)
    {
        using var f = Start();
        // The animator sits two levels above the gate, on the frame, with the hinge between them.
        // The handler has to find it there.
        var frame = new SceneObject("GateFrame");
        var animator = frame.AddComponent<Animator>();
        var hinge = new SceneObject("GateHinge", frame.Transform);
        var own = new Material("GateRed");
        var gate = Thing("Gate", tag, own, hinge.Transform);

        Strike(f, gate);

        Assert.Equal(5, HurdleBlinker.hit_counter);
        var material = gate.GetComponent<MeshRenderer>()!.Material;
        if (ordinary)
        {
            Assert.Same(f.Level.Blinker, material);
            Assert.True(animator.Enabled);
        }
        else
        {
            Assert.Same(own, material);
            Assert.False(animator.Enabled);
            // Knocked up round its hinge, in the gate's own frame.
            Approx.Equal(MathX.Euler(0f, 0f, HurdleBlinker.KnockedArmAngle), gate.Transform.Rotation);
        }
    }

    [Fact]
    public void Contact_RotatingObstacle_CountsAndStopsItsTurning()
    {
        using var f = Start();
        var arm = new SceneObject("Arm");
        var rotator = arm.AddComponent<RotateArround>();
        var blade = Thing("Rotating", "Rotating", parent: arm.Transform);

        Strike(f, blade);
        // The second strike comes at once and still counts, so a rotating obstacle opens no quiet
        // second either.
        Strike(f, blade);

        Assert.Equal(4, HurdleBlinker.hit_counter);
        Assert.False(rotator.Enabled);
    }

    [Fact]
    public void OrdinaryHit_HurdleWithChild_RevealsChildAndHighlights()
    {
        using var f = Start();
        var own = new Material("Orange");
        var cone = Thing("Cone", own: own);
        var marker = new SceneObject("Marker", cone.Transform);
        marker.SetActive(false);

        Strike(f, cone);

        Assert.True(marker.ActiveFlag);
        Assert.Same(f.Level.Blinker, cone.GetComponent<MeshRenderer>()!.Material);
        // The hurdle's own material is kept in normal, which is what the blinking has to switch
        // back to.
        Assert.Same(own, f.Level.Hurdles!.normal);
        Assert.Same(cone, f.Level.Hurdles.hurdle);
        Assert.Equal(1, f.Level.Hurdles.audio_source!.OneShotsPlayed);
    }

    /// <summary>
    /// Four strikes take the counter through 5, 4, 3 and 2, shown as 4, 3, 2 and 1. Colour and
    /// animator change together, at the shown value of 1.
    /// </summary>
    [Fact]
    public void CountedHits_Readout_YellowThenRedWithAnimatorAtOne()
    {
        using var f = Start();
        var level = f.Level;
        (string Text, bool Red)[] expected = [("4", false), ("3", false), ("2", false), ("1", true)];
        Assert.Equal("5", level.Readout.Text);
        Assert.True(level.HitCounterImage.ActiveFlag);

        foreach (var (text, red) in expected)
        {
            Strike(f, Thing("Box", "Container"));
            Assert.Equal(text, level.Readout.Text);
            Assert.Equal(red ? HurdleBlinker.ReadoutRed : HurdleBlinker.ReadoutYellow, level.Readout.Color);
            Assert.Equal(red, level.ReadoutAnimator.Enabled);
        }
    }

    [Fact]
    public void FifthAndSixthHits_FailThenFreezeBlinkAndOrbitTheHurdle()
    {
        using var f = Start();
        var level = f.Level;
        for (int i = 0; i < 4; i++) Strike(f, Thing("Box", "Container"));
        // Made kinematic by hand so that the fifth hit has something to undo: failing must release
        // the body, and the sixth hit must freeze it again.
        level.CarBody.IsKinematic = true;

        Strike(f, Thing("Cone"));
        Assert.Equal("0", level.Readout.Text);
        Assert.True(f.Script.isFailed);
        Assert.False(level.CarBody.IsKinematic);

        // The cone was an ordinary hit, so its quiet second has to pass before the barrier can
        // count.
        f.Run(1.05);
        var own = new Material("Striped");
        var barrier = Thing("Barrier", own: own);
        var renderer = barrier.GetComponent<MeshRenderer>()!;
        Strike(f, barrier);
        Assert.Equal("-1", level.Readout.Text);
        Assert.True(level.CarBody.IsKinematic);
        Assert.Same(barrier.Transform, level.Orbit.OrbitTarget);

        Material[] blink = [own, level.Blinker, own];
        Assert.Same(level.Blinker, renderer.Material);
        // The extra 0.1 s moves the samples away from the swaps. They fall 0.35, 0.6 and 0.85 s
        // after the hit, which fits a swap each quarter second: own, blinker, own.
        f.Run(0.1);
        foreach (var material in blink)
        {
            f.Run(0.25);
            Assert.Same(material, renderer.Material);
        }
    }
}
