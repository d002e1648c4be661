/*
 * Checks that touches and wheel turns over an interactable button are kept from the gestures. The
 * constructor builds a canvas with one button and adds a logged pan to the rig. Tests then drag
 * from a point on or beside the button, or turn the wheel with a FixedHover as the mouse position.
 * A touch is judged where it goes down, not where it moves later.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Platform.Gestures;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>Touches that go down on an interactable widget belong to the UI, not to the gestures.</summary>
public sealed class GestureUiFilterTests : IDisposable
{
    private readonly GestureRig _rig = new(dpi: 100f);
    private readonly UiButton _button;
    private readonly PanGestureRecognizer _pan;
    private readonly GestureLog _log;

    public GestureUiFilterTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = new SceneObject("Pause", canvas.Transform);
        _button = buttonObject.AddComponent<UiButton>();
        // The tests count on this rectangle covering (100, 100) and leaving (100, 500), (600, 500)
        // and (800, 500) free.
        _button.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
        _pan = _rig.Add(new PanGestureRecognizer());
        _log = GestureLog.Of(_pan);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// If the pan gets the touch, the first move gives Began, the second Executing and the lift
    /// Ended.
    /// </summary>
    private void Drag(float x, float y)
    {
        _rig.Down(1, x, y);
        _rig.Move(1, x + 50, y);
        _rig.Move(1, x + 900, y);
        _rig.Up(1);
    }

    [Fact]
    public void TouchStartingOnAButton_NeverReachesTheGestures()
    {
        Drag(100, 100);

        // The drag ends at x = 1000, off the button, and the touch is still withheld.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void TouchStartingBesideTheButton_Pans()
    {
        Drag(100, 500);

        Assert.Equal([Began, Executing, Ended], _log.States);
    }

    [Fact]
    public void TouchStartingOnADisabledButton_Pans()
    {
        // Set before the touch goes down, since that is when it is decided who gets the touch.
        _button.Interactable = false;

        Drag(100, 100);

        Assert.Equal([Began, Executing, Ended], _log.States);
    }

    [Fact]
    public void TouchDraggedOntoTheButton_KeepsPanning()
    {
        _rig.Down(1, 600, 500);
        _rig.Move(1, 300, 200);
        _rig.Move(1, 100, 100);

        Assert.Equal([Began, Executing], _log.States);
    }

    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(800f, 500f, true)]
    public void Wheel_OverTheButton_DoesNotZoom(float mouseX, float mouseY, bool zooms)
    {
        var scale = _rig.Add(new ScaleGestureRecognizer());
        _rig.Dispatcher.HoverSource = new FixedHover { Position = new Vector2(mouseX, mouseY) };

        _rig.Input.Wheel(1);
        _rig.Frame();

        // An accepted notch raises Began and Executing in the same frame, so Executing is the
        // state to expect after one frame.
        Assert.Equal(zooms ? Executing : Possible, scale.State);
    }

    [Fact]
    public void Wheel_WithoutAMousePosition_Zooms()
    {
        // No HoverSource is set here, so there is no position to compare with the button and the
        // wheel turn is let through.
        var scale = _rig.Add(new ScaleGestureRecognizer());

        _rig.Input.Wheel(1);
        _rig.Frame();

        Assert.Equal(Executing, scale.State);
    }
}
