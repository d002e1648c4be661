/*
 * Checks who owns a touch, the UI or the 3D view. Ownership is decided where the touch starts and
 * stays until it lifts, wherever it slides in between. Tests move numbered pointers through the
 * fixture and ask IsPointerCapturedByUi, either afterwards or from a component inside the frame.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiPointerCaptureTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// A new instance is made for each test, so each one starts with this button and no touches.
    /// </summary>
    public UiPointerCaptureTests() => _ui.Button("pause", 100f, 100f, 100f, 100f);

    public void Dispose() => _ui.Dispose();

    /// <summary>Stands for the camera's gesture layer: asks in its own frame, before the UI's events run.</summary>
    private sealed class ViewProbe : Component
    {
        public readonly List<bool> Answers = new();

        /// <summary>
        /// Adds one answer per live pointer per frame, so the list shows capture over time and not
        /// just its final state.
        /// </summary>
        protected internal override void OnFrame()
        {
            foreach (var p in Runtime.Input.Pointers) Answers.Add(Runtime.Ui.IsPointerCapturedByUi(p.Id));
        }
    }

    [Fact]
    public void TouchStartedOnButton_CapturedFromItsFirstFrameUntilItLifts_EvenAfterSlidingOff()
    {
        var probe = new SceneObject("Camera").AddComponent<ViewProbe>();

        _ui.Down(1, 150f, 150f);
        _ui.Move(1, 600f, 500f);
        Assert.True(_ui.Ui.IsPointerCapturedByUi(1));
        _ui.Up(1);

        // One answer each for the press, the slide and the lift: the pointer is still listed, and
        // still captured, in the frame where it goes up.
        Assert.Equal(new[] { true, true, true }, probe.Answers);
    }

    [Theory]
    [InlineData(600f, 500f, false)] // empty space: the 3D view gets it
    [InlineData(150f, 150f, true)]
    public void TouchStart_DecidesCapture(float x, float y, bool captured)
    {
        _ui.Down(1, x, y);
        // Both rows end over the button, so only the starting point can explain a different
        // capture result.
        _ui.Move(1, 160f, 160f);

        Assert.Equal(captured, _ui.Ui.IsPointerCapturedByUi(1));
        Assert.True(_ui.Ui.IsPointerOverInteractable(1));
    }

    [Fact]
    public void TouchStartedOnNonInteractableButton_IsLeftToTheView()
    {
        _ui.Button("locked", 300f, 100f, 100f, 100f).Interactable = false;

        _ui.Down(1, 350f, 150f);

        Assert.False(_ui.Ui.IsPointerCapturedByUi(1));
        Assert.True(_ui.Ui.IsOverUi(new Vector2(350f, 150f)));
    }

    [Fact]
    public void UnknownPointer_IsNotCaptured()
    {
        _ui.Frame();

        Assert.False(_ui.Ui.IsPointerCapturedByUi(42));
        Assert.False(_ui.Ui.PointerStartedOnUi(42));
    }

    [Fact]
    public void SamePointerIdReused_JudgedByItsNewStart()
    {
        _ui.Down(1, 150f, 150f);
        _ui.Up(1);
        // Had the first touch's capture been kept under id 1, this start on empty space would
        // wrongly count as captured.
        _ui.Down(1, 600f, 500f);

        Assert.False(_ui.Ui.IsPointerCapturedByUi(1));
    }

    private sealed class DevPanel : Component
    {
        /// <summary>
        /// Spans x 170 to 270 and y 20 to 50, clear of the pause button, so a capture here can only
        /// come from the immediate GUI.
        /// </summary>
        protected internal override void OnImmediateGui(ImmediateGui gui) =>
            gui.HorizontalSlider(new UiRectF(170f, 20f, 100f, 30f), 0.5f, 0f, 1f);
    }

    [Fact]
    public void TouchStartedOnImmediateGuiControl_IsCaptured()
    {
        new SceneObject("Panel").AddComponent<DevPanel>();
        // The panel has to draw its slider before the touch arrives, so that there is a control to
        // land on.
        _ui.Frame(2);

        _ui.Down(1, 200f, 35f);

        Assert.True(_ui.Ui.IsPointerCapturedByUi(1));
        Assert.True(_ui.Ui.IsOverInteractable(new Vector2(200f, 35f)));
    }
}
