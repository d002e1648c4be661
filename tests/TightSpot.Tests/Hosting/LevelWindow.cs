using TightSpot.Engine.App;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>
/// A booted game in the real window, started in a level with a data folder of its own, for tests
/// that play frames as the window plays them. Reports a skip (a failure under CI) where no window opens.
/// </summary>
internal sealed class LevelWindow : IDisposable
{
    public const double Frame = 1.0 / 60;

    private readonly TempFolder _data = new();
    private Action? _draw;

    public LevelWindow(int level)
    {
        WindowRequirement.Require(DisplayCheck.WhyNoWindow());
        var err = new StringWriter();
        Runtime = GameBoot.Start(CommandLineOptions.Default with { StartLevel = level, DataFolder = _data.Path }, err, headless: false)!;
        var window = DesktopWindow.Open(liveInput: false, err, WindowPlacement.Default);
        if (window is null)
        {
            Dispose();
            WindowRequirement.Require("the window did not open: " + err);
        }
        Window = window!;
        Log = err;
    }

    public Runtime Runtime { get; }
    public DesktopWindow Window { get; }
    public StringWriter Log { get; }

    /// <summary>Connects the window and has every frame end with <paramref name="draw"/> (a whole frame, or the window's own choice).</summary>
    public void Attach(Action<DesktopWindow, Runtime> draw)
    {
        Assert.True(Window.Attach(Runtime), Log.ToString());
        _draw = () => draw(Window, Runtime);
        Runtime.Rendering += _draw;
    }

    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(Frame);
            Window.AfterFrame(Runtime, forwardFocus: false);
        }
    }

    public void Dispose()
    {
        if (_draw is not null) Runtime.Rendering -= _draw;
        _draw = null;
        GameBoot.Stop(Runtime);
        Window?.Dispose();
        _data.Dispose();
    }
}
