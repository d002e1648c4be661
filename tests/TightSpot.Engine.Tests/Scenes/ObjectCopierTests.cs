/*
 * Checks that ObjectCopier.Copy produces an independent copy of an object with its children,
 * components and references. The constructor builds a template car whose Linker component refers
 * to things inside the car and to a separate object, in single fields, an array and several kinds
 * of list. Tests copy it and follow the references: those into the template must lead to the
 * matching part of the copy, and the others must stay as they were. Linker and Spinner also count
 * their callbacks, to show when the copy is created and started.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.MathUtil;
using Xunit;

namespace TightSpot.Engine.Tests.Scenes;

public sealed class ObjectCopierTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private SceneObject _template = null!;
    private SceneObject _outside = null!;

    public ObjectCopierTests()
    {
        TestScenes.Open(_runtime, _ =>
        {
            _outside = new SceneObject("Bay");
            _template = new SceneObject("Car") { Tag = "Player" };
            _template.Transform.LocalScale = new Vector3(1, 1, 2);
            var body = new SceneObject("Body", _template.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            var wheel = new SceneObject("Wheel1", _template.Transform);
            wheel.Transform.LocalPosition = new Vector3(-1, 0, 1.5f);
            wheel.Transform.LocalRotation = MathX.Euler(0, 0, 90);
            // An inactive grandchild, which shows that the copy goes deeper than one level and
            // keeps the active flag.
            var hidden = new SceneObject("Lights", body.Transform);
            hidden.SetActive(false);

            var linker = _template.AddComponent<Linker>();
            var spinner = wheel.AddComponent<Spinner>();
            spinner.Speed = 7f;
            linker.Wheel = wheel.Transform;
            linker.WheelObject = wheel;
            linker.Spin = spinner;
            linker.Self = linker;
            linker.Target = _outside.Transform;
            // Mixes an inner and an outer reference in one array, so elements have to be decided
            // one by one.
            linker.Wheels = new[] { wheel.Transform, _outside.Transform };
            linker.Parts = new List<SceneObject> { body, _outside };
            // The field is readonly and gets its list from the initializer, so the template can
            // only add to it, not assign it.
            linker.ReadOnlyParts.Add(body);
            linker.AsReadOnlyList = new List<Transform> { wheel.Transform };
            linker.Label = "template";
        });
        // One frame lets the template's components be created and started, so their counters stand
        // at 1 before any copy is made.
        _runtime.RunFrames(1);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Position and rotation differ from the template's, so a copy that merely kept the template's
    /// pose would be noticed.
    /// </summary>
    private SceneObject CopyTemplate() => ObjectCopier.Copy(_template, new Vector3(10, 0, 0), MathX.Euler(0, 90, 0));

    [Fact]
    public void Copy_ChildrenAndComponents_AreCopiedWithTheirPoses()
    {
        var copy = CopyTemplate();

        Assert.NotSame(_template, copy);
        Assert.Equal("Car", copy.Name);
        Assert.Equal("Player", copy.Tag);
        // The two direct children are the body and the wheel. The lights hang under the body and
        // are reached through it.
        Assert.Equal(2, copy.Transform.ChildCount);
        VectorAssert.Near(new Vector3(10, 0, 0), copy.Transform.Position);
        VectorAssert.SameRotation(MathX.Euler(0, 90, 0), copy.Transform.Rotation);
        VectorAssert.Near(new Vector3(1, 1, 2), copy.Transform.LocalScale);
        var wheel = copy.Transform.Find("Wheel1")!;
        // Only the root takes the requested pose; children keep their local pose and so move along
        // with it.
        VectorAssert.Near(new Vector3(-1, 0, 1.5f), wheel.LocalPosition);
        VectorAssert.SameRotation(MathX.Euler(0, 0, 90), wheel.LocalRotation);
        Assert.Equal(7f, wheel.Owner.GetComponent<Spinner>()!.Speed);
        var lights = copy.Transform.Find("Body")!.Find("Lights")!;
        Assert.False(lights.Owner.ActiveFlag);
        Assert.NotNull(copy.GetComponent<Linker>());
    }

    [Fact]
    public void Copy_ReferencesInsideTheTemplate_PointIntoTheCopy()
    {
        var copy = CopyTemplate();
        var linker = copy.GetComponent<Linker>()!;
        var wheel = copy.Transform.Find("Wheel1")!;
        var body = copy.Transform.Find("Body")!.Owner;

        Assert.Same(wheel, linker.Wheel);
        Assert.Same(wheel.Owner, linker.WheelObject);
        Assert.Same(wheel.Owner.GetComponent<Spinner>(), linker.Spin);
        // A component's reference to itself must follow the copy too.
        Assert.Same(linker, linker.Self);
        Assert.Same(wheel, linker.Wheels![0]);
        Assert.Same(body, linker.Parts![0]);
        Assert.Same(body, Assert.Single(linker.ReadOnlyParts));
        Assert.Same(wheel, Assert.Single(linker.AsReadOnlyList!));
    }

    [Fact]
    public void Copy_ReferencesOutsideTheTemplate_Stay()
    {
        var linker = CopyTemplate().GetComponent<Linker>()!;

        Assert.Same(_outside.Transform, linker.Target);
        Assert.Same(_outside.Transform, linker.Wheels![1]);
        Assert.Same(_outside, linker.Parts![1]);
    }

    /// <summary>
    /// The copy needs collections of its own: changing references in a shared one would redirect
    /// the template's as well.
    /// </summary>
    [Fact]
    public void Copy_CollectionsOfReferences_NotSharedWithTheTemplate()
    {
        var original = _template.GetComponent<Linker>()!;

        var copy = CopyTemplate().GetComponent<Linker>()!;

        Assert.NotSame(original.Wheels, copy.Wheels);
        Assert.NotSame(original.Parts, copy.Parts);
        Assert.NotSame(original.ReadOnlyParts, copy.ReadOnlyParts);
        // The template's list still holds its own body, so no element was replaced in place.
        Assert.Same(_template.Transform.Find("Body")!.Owner, Assert.Single(original.ReadOnlyParts));
        Assert.Same(_template.Transform.Find("Wheel1"), original.Wheel);
    }

    [Fact]
    public void Copy_OnCreatedRunsOnceForTheCopyAndNotAgainForTheTemplate()
    {
        var original = _template.GetComponent<Linker>()!;

        var copy = CopyTemplate().GetComponent<Linker>()!;
        _runtime.RunFrames(2);

        Assert.Equal(1, original.CreatedCalls);
        // The template's counter was already 1. A copy gets exactly 1 only if OnCopied sets it to
        // zero first and OnCreated runs once after that; the opposite order would leave 0.
        Assert.Equal(1, copy.CreatedCalls);
        Assert.Equal(1, copy.StartedCalls);
        Assert.Equal(1, copy.Copied);
        // OnCopied is called on the copy, not on the object being copied.
        Assert.Equal(0, original.Copied);
        Assert.True(copy.AllReferencesReadyAtCreation);
    }

    [Fact]
    public void Copy_InactiveChild_NotCreatedUntilActivated()
    {
        var templateLights = _template.Transform.Find("Body")!.Find("Lights")!.Owner;
        // Added to an inactive object, so this spinner has not been created on the template
        // either.
        templateLights.AddComponent<Spinner>();

        var copyLights = CopyTemplate().Transform.Find("Body")!.Find("Lights")!.Owner;
        var spinner = copyLights.GetComponent<Spinner>()!;

        Assert.Equal(0, spinner.CreatedCalls);
        // Activating the copied child creates its component at once, without a frame, and leaves
        // the template's spinner alone.
        copyLights.SetActive(true);
        Assert.Equal(1, spinner.CreatedCalls);
        Assert.Equal(0, templateLights.GetComponent<Spinner>()!.CreatedCalls);
    }

    [Fact]
    public void Copy_UnderAParent_PlacedInWorldSpaceUnderIt()
    {
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(0, 5, 0);

        var copy = ObjectCopier.Copy(_template, new Vector3(1, 1, 1), Quaternion.Identity, holder.Transform);

        Assert.Same(holder.Transform, copy.Transform.Parent);
        VectorAssert.Near(new Vector3(1, 1, 1), copy.Transform.Position);
        // The position passed in is a world position: under a holder at y 5, world y 1 becomes
        // local y 1 - 5 = -4.
        VectorAssert.Near(new Vector3(1, -4, 1), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Copy_TemplateUntouched()
    {
        var original = _template.GetComponent<Linker>()!;

        CopyTemplate();

        Assert.Same(_template, original.Owner);
        Assert.Same(_template.Transform.Find("Wheel1"), original.Wheel);
        Assert.Equal(2, _template.Transform.ChildCount);
        VectorAssert.Near(Vector3.Zero, _template.Transform.Position);
    }

    private sealed class Linker : Component
    {
        public Transform? Wheel;
        public SceneObject? WheelObject;
        public Spinner? Spin;
        public Linker? Self;
        public Transform? Target;
        public Transform[]? Wheels;
        public List<SceneObject>? Parts;
        public readonly List<SceneObject> ReadOnlyParts = new();
        public IReadOnlyList<Transform>? AsReadOnlyList;
        public string Label = "";
        public int CreatedCalls;
        public int StartedCalls;
        public int Copied;
        public bool AllReferencesReadyAtCreation;

        protected internal override void OnCreated()
        {
            CreatedCalls++;
            // Checks at the moment of creation that the wheel is live, belongs to this component's
            // own hierarchy and carries the linked spinner. A reference still pointing at the
            // template's wheel would fail the last test.
            AllReferencesReadyAtCreation = Wheel is not null && Wheel.Owner.IsLive && Spin is not null && Spin.Owner == Wheel.Owner
                && Wheel.IsChildOf(Transform);
        }

        protected internal override void OnStarted() => StartedCalls++;

        /// <summary>
        /// The counters are ordinary fields, so values taken over from the template are cleared
        /// here; Copied is left to show that the call came.
        /// </summary>
        protected internal override void OnCopied()
        {
            Copied++;
            CreatedCalls = 0;
            StartedCalls = 0;
        }
    }

    private sealed class Spinner : Component
    {
        public float Speed;
        public int CreatedCalls;

        protected internal override void OnCreated() => CreatedCalls++;

        protected internal override void OnCopied() => CreatedCalls = 0;
    }
}
