/*
 * Pins down how Guard contains a failing operation: the exception ends the operation where it was
 * thrown, work already done stays, and the caller goes on. The tests record which steps ran and
 * then read the runtime's log, where a failure belongs in Lines and not in Errors. The static
 * Guard is given no runtime, yet its line lands in _runtime.Log, so that field has to exist before
 * the guarded call.
 */
using TightSpot.Engine.App;
using Xunit;

namespace TightSpot.Engine.Tests.App;

public sealed class GuardTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    public static TheoryData<Exception> Failures => new()
    {
        new NullReferenceException("reference left empty"),
        new ArgumentOutOfRangeException("index", "outside the list"),
        new IndexOutOfRangeException("outside the array"),
        new InvalidOperationException("missing component"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Run_StepThrows_OperationEndsEarlierStepsStayAndItIsLoggedNotReported(Exception failure)
    {
        var done = new List<int>();

        Guard.Run(() =>
        {
            done.Add(1);
            done.Add(2);
            throw failure;
        }, "LevelSetUp");

        Assert.Equal(new[] { 1, 2 }, done);
        Assert.Empty(_runtime.Log.Errors);
        var line = Assert.Single(_runtime.Log.Lines);
        Assert.Contains("LevelSetUp", line);
        Assert.Contains(failure.GetType().Name, line);
    }

    [Fact]
    public void Run_CallerCarriesOn()
    {
        var done = new List<string>();

        // No operation name is passed, and the log line is then expected to carry the name of the
        // calling method.
        Guard.Run(() => throw new NullReferenceException());
        done.Add("after");

        Assert.Equal(new[] { "after" }, done);
        Assert.Contains(nameof(Run_CallerCarriesOn), Assert.Single(_runtime.Log.Lines));
    }

    [Fact]
    public void Run_WithState_PassesItAndSwallowsFailures()
    {
        var done = new List<int>();

        // The list comes in as d instead of being captured. d[0] is 5 and slots has one element,
        // so the read throws after the 5 was added.
        Guard.Run(done, d =>
        {
            d.Add(5);
            var slots = new int[1];
            _ = slots[d[0]];
        });

        Assert.Equal(new[] { 5 }, done);
        Assert.Empty(_runtime.Log.Errors);
        Assert.Single(_runtime.Log.Lines);
    }

    [Fact]
    public void Need_EmptyReference_LogNamesTheOperationAndTheReference()
    {
        string? musicSource = "music", pausePanel = null;
        var done = new List<string>();

        // Need hands a present reference back and throws on null, so the second Add never happens.
        // The message carries the variable's own name, so renaming pausePanel also changes the
        // expected line.
        Guard.Run(() =>
        {
            done.Add(Guard.Need(musicSource));
            done.Add(Guard.Need(pausePanel));
        }, "resume");

        Assert.Equal(new[] { "music" }, done);
        Assert.Equal("guarded resume stopped: MissingReferenceException: pausePanel is missing", Assert.Single(_runtime.Log.Lines));
    }

    [Fact]
    public void Run_NoFailure_NothingLogged()
    {
        int runs = 0;

        Guard.Run(() => runs++);

        Assert.Equal(1, runs);
        Assert.Empty(_runtime.Log.Lines);
    }

    [Fact]
    public void Swallow_InPlaceCatch_LogsToLinesOnly()
    {
        try
        {
            throw new InvalidOperationException("missing");
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }

        Assert.Empty(_runtime.Log.Errors);
        Assert.Contains(nameof(Swallow_InPlaceCatch_LogsToLinesOnly), Assert.Single(_runtime.Log.Lines));
    }
}
