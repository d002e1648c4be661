/*
 * Checks that repeated UI work allocates no managed memory once it has settled. The scene holds
 * many canvas buttons, an icon and a held finger, and each round processes UI events, asks about
 * pointer capture and draws an immediate panel. The round runs a few times unmeasured, then fifty
 * times under AllocationMeter.
 */
using System.Numerics;
using TightSpot.Engine.UI;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiAllocationTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The texts are constants, because joining strings here would allocate and spoil the
    /// measurement.
    /// </summary>
    private static void Panel(ImmediateGui gui)
    {
        gui.HorizontalSlider(new UiRectF(170f, 20f, 100f, 30f), 0.5f, 0f, 1f);
        gui.Label(new UiRectF(170f, 50f, 200f, 20f), "FloorBrightness");
        gui.BeginScrollView(new UiRectF(0f, 20f, 170f, 500f), Vector2.Zero, new UiRectF(40f, 70f, 100f, 1000f));
        for (int i = 0; i < 10; i++) gui.Button(new UiRectF(50f, 70f + 40f * i, 140f, 30f), "Effect");
        gui.EndScrollView();
    }

    [Fact]
    public void SteadyFrames_HeldPedalAndDevPanel_AllocateNothing()
    {
        var panel = _ui.Box("Panel", 0f, 0f, 600f, 400f);
        for (int i = 0; i < 20; i++) _ui.Button("b" + i, 20f * i, 20f, 18f, 18f, panel.GetComponent<UiRect>());
        _ui.Button("gas", 1000f, 500f, 150f, 200f);
        _ui.Box("wheel", 100f, 400f, 200f, 200f).AddComponent<UiImage>().Icon = "steering_wheel";
        // Finger 1 stays down on the gas button throughout, so the measured rounds cover a held
        // press.
        _ui.Down(1, 1050f, 600f);
        var gui = _ui.Runtime.Gui;
        // Allocations made only on first use happen here, outside the measurement.
        for (int i = 0; i < 5; i++)
        {
            _ui.Ui.ProcessEvents();
            _ = _ui.Ui.IsPointerCapturedByUi(1);
            gui.BeginFrame();
            Panel(gui);
            gui.EndFrame();
        }

        long allocated = AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                _ui.Ui.ProcessEvents();
                _ = _ui.Ui.IsPointerCapturedByUi(1);
                gui.BeginFrame();
                Panel(gui);
                gui.EndFrame();
            }
        });

        Assert.Equal(0, allocated);
    }
}
