/*
 * Covers the runtime's service registry: asking for a missing service, installing one twice, and
 * disposal along with the runtime. Services are keyed by the type given to Install, one for each
 * type. Every test makes its own runtime, as one of them has to dispose it midway to see the
 * order.
 */
using TightSpot.Engine.App;

namespace TightSpot.Engine.Tests.App;

public sealed class RuntimeServicesTests
{
    [Fact]
    public void Get_NeverInstalled_FailsNamingTheService()
    {
        using var runtime = new Runtime();

        var e = Assert.Throws<MissingServiceException>(() => runtime.Services.Get<IUrlOpener>());

        Assert.Equal(typeof(IUrlOpener), e.Service);
        Assert.Contains("IUrlOpener", e.Message, StringComparison.Ordinal);
        Assert.False(runtime.Services.Has<IUrlOpener>());
    }

    [Fact]
    public void Install_SecondOfTheSameType_RefusedAndTheFirstKept()
    {
        using var runtime = new Runtime();
        var first = runtime.Services.Install<IUrlOpener>(new NoBrowserUrlOpener());

        // The refusal must leave the registry untouched, so the lookup after it still finds the
        // first opener.
        Assert.Throws<InvalidOperationException>(() => runtime.Services.Install<IUrlOpener>(new NoBrowserUrlOpener()));
        Assert.Same(first, runtime.Services.Get<IUrlOpener>());
    }

    [Fact]
    public void Dispose_DisposesTheServicesNewestFirst()
    {
        var order = new List<string>();
        var runtime = new Runtime();
        runtime.Services.Install(new Disposable("older", order));
        // The key is the inferred type, so a second class is needed here: another Disposable would
        // be refused as a duplicate.
        runtime.Services.Install(new OtherDisposable("newer", order));

        runtime.Dispose();

        Assert.Equal(["newer", "older"], order);
    }

    [Fact]
    public void OpenUrl_WithoutAnOpener_IsAFaultOfTheBoot()
    {
        using var runtime = new Runtime();

        Assert.Throws<MissingServiceException>(() => runtime.App.OpenUrl("https://example.org/"));
    }

    private class Disposable(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }

    private sealed class OtherDisposable(string name, List<string> order) : Disposable(name, order);
}
