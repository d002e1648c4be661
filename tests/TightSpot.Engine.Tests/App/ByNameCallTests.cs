/*
 * Checks that ByNameCall.Send finds operations on an object's components by exact name and
 * argument shape, and returns how many components it reached. The constructor puts three
 * components on one object; each test sends a name to it and reads back the calls those components
 * recorded. xUnit builds a new instance for every test, so the records start empty.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.App;

public sealed class ByNameCallTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly SceneObject _target;

    public ByNameCallTests()
    {
        // The object is made inside the scene's build callback, so it leaves through a captured
        // local. The null-forgiving read further down relies on Open having run the callback
        // before it returns.
        SceneObject? target = null;
        TestScenes.Open(_runtime, _ =>
        {
            target = new SceneObject("Controller");
            target.AddComponent<Pausable>();
            target.AddComponent<Silent>();
            target.AddComponent<DerivedPausable>();
        });
        _target = target!;
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Send_PrivateMethodWithABool_CalledOnEveryComponentThatHasIt(bool codeCall)
    {
        int received = ByNameCall.Send(_target, "pause", codeCall, hasArgument: true);

        // Silent has no pause, so two of the three components count.
        Assert.Equal(2, received);
        Assert.Equal(new bool?[] { codeCall }, _target.GetComponent<Pausable>()!.Calls);
        Assert.Equal(new bool?[] { codeCall }, _target.GetComponent<DerivedPausable>()!.Calls);
        Assert.Equal(0, _target.GetComponent<Silent>()!.Calls);
    }

    [Fact]
    public void Send_NoArgument_CallsOnlyTheOperationWithoutParameters()
    {
        // With no argument only the parameterless pause of Pausable fits. It records null, which
        // tells this call apart from one made with true or false.
        int received = ByNameCall.Send(_target, "pause");

        Assert.Equal(1, received);
        Assert.Equal(new bool?[] { null }, _target.GetComponent<Pausable>()!.Calls);
        Assert.Empty(_target.GetComponent<DerivedPausable>()!.Calls);
    }

    [Fact]
    public void Send_FalseArgumentFlaggedAsPresent_PassesFalse()
    {
        // The flag tells a passed false from no argument at all; a mix-up would record null here.
        ByNameCall.Send(_target, "pause", false, hasArgument: true);

        Assert.Equal(new bool?[] { false }, _target.GetComponent<Pausable>()!.Calls);
    }

    /// <summary>
    /// Case matters, and so does the argument: Silent does have a resume, but without a parameter,
    /// so a send that carries a bool passes it by.
    /// </summary>
    [Fact]
    public void Send_NameThatNoComponentHas_ReachesNone()
    {
        Assert.Equal(0, ByNameCall.Send(_target, "Pause", true, hasArgument: true));
        Assert.Equal(0, ByNameCall.Send(_target, "resume", true, hasArgument: true));
    }

    [Fact]
    public void Send_DestroyedComponent_Skipped()
    {
        _target.GetComponent<Pausable>()!.Destroy();

        Assert.Equal(1, ByNameCall.Send(_target, "pause", true, hasArgument: true));
    }

    [Fact]
    public void Send_OperationThrows_TheOperationsOwnExceptionReachesTheCaller()
    {
        _target.AddComponent<Broken>();

        // Assert.Throws wants the exact type, so a TargetInvocationException wrapped around the
        // failure by reflection would not pass.
        Assert.Throws<IndexOutOfRangeException>(() => ByNameCall.Send(_target, "fail", true, hasArgument: true));
    }

    private class Pausable : Component
    {
        public readonly List<bool?> Calls = new();

        private void pause(bool codePause) => Calls.Add(codePause);

        private void pause() => Calls.Add(null);
    }

    private sealed class DerivedPausable : Component
    {
        public readonly List<bool?> Calls = new();

        private void pause(bool codePause) => Calls.Add(codePause);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Stands in for a component with an operation the game's rules name")]
    private sealed class Silent : Component
    {
        public int Calls;

        public void resume() => Calls++;
    }

    private sealed class Broken : Component
    {
        private void fail(bool _) => throw new IndexOutOfRangeException("broken on purpose");
    }
}
