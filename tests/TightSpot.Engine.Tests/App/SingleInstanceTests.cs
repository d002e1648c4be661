/*
 * Tests the two ways SingleInstance keeps one component in a static slot: with persistent holders
 * the first stays and a later copy removes itself, with scene-bound holders a clash destroys the
 * older one. Components register from OnCreated, passing their static Instance by reference. The
 * slot can go on pointing at a destroyed component, so it is read through SingleInstance.Live,
 * which turns that into null. SwitchNow changes the scene at once, while Load is followed by
 * frames in which it takes effect.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.App;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public SingleInstanceTests()
    {
        // Static slots outlive the test instance; without the reset, one test would see the holder
        // left by another.
        PersistentHolder.Instance = null;
        PersistentHolder.Registrations = 0;
        SceneBoundHolder.Instance = null;
        _runtime.Scenes.Register(0, "Splash", _ => new SceneObject("Ads_Manager").AddComponent<PersistentHolder>());
        _runtime.Scenes.Register(1, "Menu", _ =>
        {
            new SceneObject("Ads_Manager").AddComponent<PersistentHolder>();
            new SceneObject("Controller").AddComponent<SceneBoundHolder>();
        });
        _runtime.Scenes.Register(2, "Empty", _ => { });
    }

    public void Dispose()
    {
        PersistentHolder.Instance = null;
        SceneBoundHolder.Instance = null;
        _runtime.Dispose();
    }

    [Fact]
    public void Persistent_FirstRegistersAndSurvivesLoads()
    {
        _runtime.Scenes.SwitchNow(0);
        var first = PersistentHolder.Instance;

        _runtime.Scenes.Load(2);
        _runtime.RunFrames(2);

        Assert.NotNull(first);
        Assert.Same(first, SingleInstance.Live(PersistentHolder.Instance));
        Assert.True(first!.Owner.IsLive);
        Assert.True(first.Owner.IsPersistent);
    }

    [Fact]
    public void Persistent_SecondCopyDestroysItsOwnObjectAndInstanceStaysTheFirst()
    {
        _runtime.Scenes.SwitchNow(0);
        var first = PersistentHolder.Instance!;

        // Menu builds an Ads_Manager of its own, which is the second copy. It has to give way: the
        // search finds only the first even among inactive objects, and Registrations stays at 1
        // because the copy's registration returned false.
        _runtime.Scenes.Load(1);
        _runtime.RunFrames(2);

        Assert.Same(first, PersistentHolder.Instance);
        var copies = new List<PersistentHolder>();
        _runtime.Objects.FindAll(copies, includeInactive: true);
        Assert.Equal(new[] { first }, copies);
        Assert.Equal(1, PersistentHolder.Registrations);
    }

    [Fact]
    public void SceneBound_SecondLiveInstance_OlderDestroyedAndSlotReadsAbsent()
    {
        _runtime.Scenes.SwitchNow(2);
        var first = new SceneObject("Controller").AddComponent<SceneBoundHolder>();

        var second = new SceneObject("Controller2").AddComponent<SceneBoundHolder>();

        // After the clash nobody holds the slot. The older component is destroyed but still
        // referenced, and the newer one lives on unregistered, so Live gives null. Only the older
        // component goes; the object that owned it stays live.
        Assert.False(first.IsLive);
        Assert.True(second.IsLive);
        Assert.False(second.Registered);
        Assert.Same(first, SceneBoundHolder.Instance);
        Assert.Null(SingleInstance.Live(SceneBoundHolder.Instance));
        Assert.True(first.Owner.IsLive);
    }

    [Fact]
    public void SceneBound_InstanceFromAnUnloadedScene_ReadsAbsentAndNewcomerRegisters()
    {
        _runtime.Scenes.SwitchNow(1);
        var fromMenu = SceneBoundHolder.Instance!;

        _runtime.Scenes.Load(2);
        _runtime.RunFrames(1);

        Assert.Null(SingleInstance.Live(SceneBoundHolder.Instance));

        // The slot still refers to the destroyed holder of the first Menu. Registration has to
        // treat that as empty, or the newcomer would be taken for a clash and stay unregistered.
        _runtime.Scenes.Load(1);
        _runtime.RunFrames(1);

        var fresh = SceneBoundHolder.Instance!;
        Assert.NotSame(fromMenu, fresh);
        Assert.True(fresh.Registered);
        Assert.Same(fresh, SingleInstance.Live(SceneBoundHolder.Instance));
    }

    [Fact]
    public void Live_NullOrDestroyed_ReadsAbsent()
    {
        _runtime.Scenes.SwitchNow(2);
        var c = new SceneObject("Controller").AddComponent<SceneBoundHolder>();

        Assert.Null(SingleInstance.Live<SceneBoundHolder>(null));
        Assert.Same(c, SingleInstance.Live(c));

        c.Owner.Destroy();

        Assert.Null(SingleInstance.Live(c));
    }

    private sealed class PersistentHolder : Component
    {
        public static PersistentHolder? Instance;
        public static int Registrations;

        protected internal override void OnCreated()
        {
            if (SingleInstance.RegisterPersistent(ref Instance, this)) Registrations++;
        }
    }

    private sealed class SceneBoundHolder : Component
    {
        public static SceneBoundHolder? Instance;
        public bool Registered;

        protected internal override void OnCreated() => Registered = SingleInstance.RegisterSceneBound(ref Instance, this);
    }
}
