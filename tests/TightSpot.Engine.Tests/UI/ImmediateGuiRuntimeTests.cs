/*
 * Checks the immediate GUI through the whole runtime: scripted touches go in, frames run, and a
 * component's OnImmediateGui draws and reads the controls. The panel keeps the slider value
 * itself, because each pass hands it in and takes the answer back.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class ImmediateGuiRuntimeTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private sealed class BrightnessPanel : Component
    {
        public float Value = 0.5f;
        public int Presses;

        protected internal override void OnImmediateGui(ImmediateGui gui)
        {
            Value = gui.HorizontalSlider(new UiRectF(170f, 20f, 100f, 30f), Value, 0f, 1f);
            gui.Label(new UiRectF(170f, 50f, 200f, 20f), "FloorBrightness: " + Value);
            if (gui.Button(new UiRectF(50f, 70f, 140f, 30f), "Smoke")) Presses++;
        }
    }

    [Fact]
    public void Panel_DrivenByScriptedTouches_SliderFollowsAndButtonClicksOnce()
    {
        var panel = new SceneObject("Effects").AddComponent<BrightnessPanel>();
        _ui.Frame();

        _ui.Down(1, 200f, 35f);
        _ui.Move(1, 259f, 35f);
        _ui.Up(1);
        _ui.Tap(60f, 80f, id: 2);
        // Idle frames follow the tap, so a click reported again in a later pass would raise
        // Presses above 1.
        _ui.Frame(3);

        Assert.Equal(1f, panel.Value, 3);
        Assert.Equal(1, panel.Presses);
        Assert.Contains(_ui.Runtime.Gui.Commands, c => c.Text == "FloorBrightness: 1");
    }
}
