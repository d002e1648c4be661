/*
 * Covers the zones HurdleBlinker reacts to when the car enters them: parking, water, the way in
 * and out of a container, and the gate and turn switches. A trigger is recognised by its tag or
 * its name, and most of its effects land on the parent's animator or renderer, which is why the
 * helpers build one. Most tests call HandleTriggerEntered directly; one moves the car into real
 * trigger boxes to check that its many colliders cause a single reaction.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.Level;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class HurdleBlinkerTriggerTests
{
    private static LevelFixture Start(int levelIndex = 2)
    {
        var f = new LevelFixture(new LevelLayout { Hurdles = true });
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);
        f.LoadAndSettle();
        return f;
    }

    /// <summary>A trigger object under a parent with the animator and renderer that gate, turn and container switches use.</summary>
    private static SceneObject Trigger(string name, string tag, out SceneObject parent)
    {
        parent = new SceneObject("Holder");
        parent.AddComponent<Animator>();
        parent.AddComponent<MeshRenderer>().Material = new Material("ContainerBlue");
        return new SceneObject(name, parent.Transform) { Tag = tag };
    }

    private static void Enter(LevelFixture f, SceneObject trigger) => f.Level.Hurdles!.HandleTriggerEntered(trigger);

    /// <summary>
    /// Two rows stay active for different reasons: Floating is recognised but must work again on
    /// the next entry, while Checkpoint matches nothing and is left alone.
    /// </summary>
    [Theory]
    [InlineData("ParkingZone", "Parked", false)]
    [InlineData("Water", "Floating", true)]
    [InlineData("triggeredcube", "Untagged", false)]
    [InlineData("forContainer", "Untagged", false)]
    [InlineData("exit", "Untagged", false)]
    [InlineData("TriggeredForCircle", "Untagged", false)]
    [InlineData("Checkpoint", "Untagged", true)]
    public void Entered_RecognisedTrigger_RetiresExceptFloating(string name, string tag, bool staysActive)
    {
        using var f = Start();
        var trigger = Trigger(name, tag, out _);

        Enter(f, trigger);

        Assert.Equal(staysActive, trigger.ActiveFlag);
    }

    [Fact]
    public void ParkedTrigger_OnFirstLevel_ClearsFreezesAndSlowsDown()
    {
        using var f = Start(0);
        var level = f.Level;

        Enter(f, Trigger("ParkingZone", "Parked", out _));

        Assert.True(f.Script.isCleared);
        Assert.True(level.CarBody.IsKinematic);
        Assert.Same(level.CameraTarget.Transform, level.Follow.target);
        // The slowdown is set on the runtime's shared clock, so it reaches whatever runs on scaled
        // time, not just the car.
        Assert.Equal(0.4f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void FloatingTrigger_EveryEntry_FailsAgain()
    {
        using var f = Start(1);
        int asked = 0;
        // The handler counts how often a failure is put to it. It returns false, and the level is
        // then expected to end up failed.
        f.Level.Hurdles!.AllowanceSpentHandler = () =>
        {
            asked++;
            return false;
        };
        var water = Trigger("Water", "Floating", out _);

        Enter(f, water);
        // The second entry comes when the level has already failed, and the question must still be
        // asked again.
        Enter(f, water);

        Assert.Equal(2, asked);
        Assert.True(f.Script.isFailed);
    }

    [Fact]
    public void ContainerTriggers_InThenOut_SeeThroughWithWarningThenOwnMaterial()
    {
        using var f = Start();
        var level = f.Level;
        var entry = Trigger("forContainer", "Untagged", out var container);
        // Both triggers share one parent, since the exit has to restore the material that the
        // entry replaced on that parent's renderer.
        var exit = new SceneObject("exit", container.Transform);
        var renderer = container.GetComponent<MeshRenderer>()!;
        var own = renderer.Material;

        Enter(f, entry);
        Assert.Same(level.SeeThrough, renderer.Material);
        Assert.True(level.WarningObject.ActiveFlag);

        Enter(f, exit);
        Assert.Same(own, renderer.Material);
        Assert.False(level.WarningObject.ActiveFlag);
    }

    [Fact]
    public void ContainerTriggers_CarDrivenThroughBoxes_EachWorksOnceForTheWholeCar()
    {
        using var f = Start();
        var level = f.Level;
        var start = level.Car.Transform.Position;
        var container = new SceneObject("Container");
        var own = new Material("ContainerBlue");
        container.AddComponent<MeshRenderer>().Material = own;
        // With boxes 8 deep centred 15 and 30 units ahead, the first spans 11 to 19 and the second
        // 26 to 34. The gap of 7 keeps the two apart.
        var entry = TriggerBox("forContainer", container, start + new Vector3(0f, 0f, 15f));
        var exit = TriggerBox("exit", container, start + new Vector3(0f, 0f, 30f));
        f.Frames(2);

        // Every collider of the car enters at once; the first entry retires the box before the rest arrive.
        level.Car.Transform.Position = entry.Transform.Position;
        f.Frames(3);
        Assert.False(entry.ActiveFlag);
        Assert.Same(level.SeeThrough, container.GetComponent<MeshRenderer>()!.Material);
        // This is what a second reaction would spoil: it would save the see-through material as
        // the container's own, and the exit would then restore the wrong one.
        Assert.Same(own, level.Hurdles!.normal_container);
        Assert.True(level.WarningObject.ActiveFlag);

        level.Car.Transform.Position = exit.Transform.Position;
        f.Frames(3);
        Assert.False(exit.ActiveFlag);
        Assert.Same(own, container.GetComponent<MeshRenderer>()!.Material);
        Assert.False(level.WarningObject.ActiveFlag);
    }

    /// <summary>
    /// The box hangs under the container because the handler changes the trigger's parent. It has
    /// no renderer of its own.
    /// </summary>
    private static SceneObject TriggerBox(string name, SceneObject parent, Vector3 position)
    {
        var box = new SceneObject(name, parent.Transform);
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector3(6f, 4f, 8f);
        collider.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Each switch name sets its own bool on the parent's animator. Level 0 is used here, so
    /// switches work even where hits are not counted.
    /// </summary>
    [Theory]
    [InlineData("triggeredcube", "openGate")]
    [InlineData("TriggeredForCircle", "turn")]
    public void Switch_Entered_SetsParentAnimatorBoolAndShowsCircle(string name, string parameter)
    {
        using var f = Start(0);
        var trigger = Trigger(name, "Untagged", out var parent);

        Enter(f, trigger);

        Assert.True(parent.GetComponent<Animator>()!.GetBool(parameter));
        Assert.True(f.Level.FillCircle.ActiveFlag);
    }

    /// <summary>
    /// The first switch fixes the hiding time at 5 s, and the second, at 3 s, does not push it to 8
    /// s. The circle is checked at 4.9 s and at 5.1 s.
    /// </summary>
    [Fact]
    public void Switches_ThreeSecondsApart_CircleHiddenFiveSecondsAfterTheFirst()
    {
        using var f = Start();
        var circle = f.Level.FillCircle;

        Enter(f, Trigger("triggeredcube", "Untagged", out _));
        f.Run(3.0);
        Enter(f, Trigger("TriggeredForCircle", "Untagged", out _));
        f.Run(1.9);
        Assert.True(circle.ActiveFlag);
        f.Run(0.2);

        Assert.False(circle.ActiveFlag);
    }
}
