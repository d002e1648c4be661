/*
 * Checks how UiButton answers fingers and scripted calls, mainly by the order of its Pressed,
 * Released and Clicked events. The fixture turns each Down, Move and Up into input followed by one
 * frame, and the journal records what the button raised. Most tests compare the whole journal, so
 * an extra event fails them as surely as a missing one.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiButtonTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly EventJournal _journal = new();
    private readonly UiButton _gas;

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with an empty journal and an
    /// unpressed button covering 100 to 200 on both axes.
    /// </summary>
    public UiButtonTests()
    {
        _gas = _ui.Button("gas", 100f, 100f, 100f, 100f);
        _journal.Watch(_gas, "gas");
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void PressAndRelease_OverTheButton_PressedReleasedClickedInThatOrder()
    {
        _ui.Down(1, 150f, 150f);
        Assert.Equal(new[] { "gas.pressed" }, _journal.Entries);
        Assert.True(_gas.IsPressed);

        _ui.Up(1);

        Assert.Equal(new[] { "gas.pressed", "gas.released", "gas.clicked" }, _journal.Entries);
        Assert.False(_gas.IsPressed);
    }

    [Fact]
    public void Press_SlidOffBeforeRelease_ReleasedButNotClicked()
    {
        _ui.Down(1, 150f, 150f);
        _ui.Move(1, 400f, 400f);
        Assert.True(_gas.IsPressed, "a pedal stays down while the finger slides off it");

        _ui.Up(1);

        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void Press_SlidOffAndBack_Clicks()
    {
        _ui.Down(1, 150f, 150f);
        _ui.Move(1, 400f, 400f);
        // The point (120, 180) is inside the button again; only where the finger is at release
        // decides the click, not the path it took.
        _ui.Move(1, 120f, 180f);
        _ui.Up(1);

        Assert.Equal(new[] { "gas.pressed", "gas.released", "gas.clicked" }, _journal.Entries);
    }

    [Fact]
    public void PressElsewhere_SlidOntoTheButton_NothingHappens()
    {
        _ui.Down(1, 400f, 400f);
        // The press began on empty canvas, so neither the slide onto the button nor the release
        // over it may raise an event.
        _ui.Move(1, 150f, 150f);
        _ui.Up(1);

        Assert.Empty(_journal.Entries);
    }

    [Fact]
    public void ReleasedUnderAnotherWidget_NotClicked()
    {
        // The cover spans x 300 to 400 and is watched too, so the comparison also proves that it
        // gets no event from a finger pressed elsewhere.
        var cover = _ui.Button("cover", 300f, 100f, 100f, 100f);
        _journal.Watch(cover, "cover");

        _ui.Down(1, 150f, 150f);
        _ui.Move(1, 350f, 150f);
        _ui.Up(1);

        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void NotInteractable_PointerDoesNothing_ScriptedClickRefused()
    {
        _gas.Interactable = false;

        _ui.Tap(150f, 150f);

        Assert.Empty(_journal.Entries);
        // Scripted calls report a refusal by returning false, and the journal must still be empty
        // after them.
        Assert.False(_gas.Click());
        Assert.False(_gas.Press());
        Assert.Empty(_journal.Entries);
        Assert.Equal(UiVisualState.Disabled, _gas.VisualState);
    }

    [Fact]
    public void MadeNotInteractableWhileHeld_ReleasesWithoutClick()
    {
        _ui.Down(1, 150f, 150f);
        _gas.Interactable = false;
        // The finger is still over the button here, so the missing click is due to Interactable
        // alone.
        _ui.Up(1);

        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void ScriptedClick_Interactable_RaisesClickedOnly()
    {
        // Click skips the press and release events, unlike a finger's tap.
        Assert.True(_gas.Click());

        Assert.Equal(new[] { "gas.clicked" }, _journal.Entries);
    }

    [Fact]
    public void ScriptedClick_ObjectInactive_Refused()
    {
        _gas.Owner.SetActive(false);

        Assert.False(_gas.Click());
        Assert.Empty(_journal.Entries);
    }

    [Fact]
    public void ScriptedPressAndRelease_ActLikeAFinger()
    {
        Assert.True(_gas.Press());
        // A repeated Press or Release changes nothing, returns false and raises no second event.
        // Release also raises no click.
        Assert.False(_gas.Press());
        Assert.True(_gas.Release());
        Assert.False(_gas.Release());

        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void HiddenWhileHeld_LetsGoAtOnce_AndTheLaterReleaseDoesNothing()
    {
        _ui.Down(1, 150f, 150f);

        _gas.Owner.SetActive(false);
        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
        Assert.False(_gas.IsPressed);

        // The object is shown again before the finger lifts, to prove that the old press is not
        // taken up again and cannot end in a click.
        _gas.Owner.SetActive(true);
        _ui.Up(1);
        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void DestroyedWhileHeld_LetsGo()
    {
        _ui.Down(1, 150f, 150f);

        _gas.Owner.Destroy();
        // The finger outlives the button, so its release must not raise anything more on the
        // destroyed one.
        _ui.Up(1);

        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void TouchesCancelled_ReleasedWithoutClick()
    {
        _ui.Down(1, 150f, 150f);

        _ui.Input.CancelTouches();
        // Cancelling only changes the input; a frame has to run before the button can see it.
        _ui.Frame();

        Assert.Equal(new[] { "gas.pressed", "gas.released" }, _journal.Entries);
    }

    [Fact]
    public void TwoFingers_OnTwoPedals_EachHeldAndReleasedOnItsOwn()
    {
        var brake = _ui.Button("brake", 300f, 100f, 100f, 100f);
        _journal.Watch(brake, "brake");

        _ui.Down(1, 150f, 150f);
        _ui.Down(2, 350f, 150f);
        Assert.True(_gas.IsPressed && brake.IsPressed);
        // Lifting finger 1 must leave the brake held, so presses are kept apart by finger id.
        _ui.Up(1);
        Assert.False(_gas.IsPressed);
        Assert.True(brake.IsPressed);
        _ui.Up(2);

        Assert.Equal(new[] { "gas.pressed", "brake.pressed", "gas.released", "gas.clicked", "brake.released", "brake.clicked" }, _journal.Entries);
    }

    [Fact]
    public void SecondFingerOnAHeldButton_DoesNotReleaseItForTheFirst()
    {
        _ui.Down(1, 150f, 150f);
        _ui.Down(2, 160f, 160f);
        // The button belongs to finger 1, so finger 2 neither presses it again nor lets it go.
        _ui.Up(2);

        Assert.True(_gas.IsPressed);
        Assert.Equal(new[] { "gas.pressed" }, _journal.Entries);
        _ui.Up(1);
        Assert.Equal(new[] { "gas.pressed", "gas.released", "gas.clicked" }, _journal.Entries);
    }

    [Fact]
    public void CopyOfHeldButton_StartsReleased()
    {
        _ui.Down(1, 150f, 150f);

        // The copy is made while the finger is down; the held state must stay with the source and
        // not be carried over.
        var copy = ObjectCopier.Copy(_gas.Owner, Vector3.Zero, Quaternion.Identity, _ui.Canvas.Transform);

        Assert.False(copy.GetComponent<UiButton>()!.IsPressed);
        Assert.True(_gas.IsPressed);
    }

    [Fact]
    public void FailingHandler_IsReported_AndLaterHandlersStillRun()
    {
        // This handler is added after the journal's own, so gas.pressed is already recorded when
        // it throws. The later gas.clicked shows that the tap still ran to its end.
        _gas.Pressed += () => throw new InvalidOperationException("boom");

        _ui.Tap(150f, 150f);

        Assert.Contains(_ui.Runtime.Log.Errors, e => e.Contains("boom"));
        Assert.Contains("gas.clicked", _journal.Entries);
    }

    [Fact]
    public void HeldFinger_MarksTheButtonHoveredAndPressed()
    {
        _ui.Down(1, 150f, 150f);
        Assert.True(_gas.IsHovered);
        Assert.Equal(UiVisualState.Pressed, _gas.VisualState);

        _ui.Move(1, 400f, 400f);
        // Hover follows the finger's position, so it ends as soon as the finger slides off, before
        // the release.
        Assert.False(_gas.IsHovered);
        _ui.Up(1);
        Assert.Equal(UiVisualState.Normal, _gas.VisualState);
    }
}
