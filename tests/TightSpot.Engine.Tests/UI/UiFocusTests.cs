/*
 * Drives gamepad focus through simulated input: a test taps, holds or tilts the pad, runs frames,
 * then reads the focused widget and the click counts. Input is only acted on while frames run, so
 * each change to the pad is followed by a frame before anything is asserted. The nested menu puts
 * two focus groups on top of each other, with the upper one hidden at first, so tests can check
 * which group receives the pad. Focus starts out empty, and the first direction press shows it
 * without moving it.
 */
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiFocusTests
{
    /// <summary>A menu of four buttons in two rows, the top-right one not interactable, and a hidden card over it with two buttons.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly UiButton TopLeft, TopRight, BottomLeft, BottomRight, CardOk, CardBack;
        public readonly UiFocusGroup MenuGroup, CardGroup;
        public readonly Dictionary<UiButton, int> Clicks = new();

        public Menu()
        {
            var menu = Ui.Box("Menu", 0f, 0f, 1280f, 720f);
            MenuGroup = menu.AddComponent<UiFocusGroup>();
            TopLeft = Counted(Ui.Button("TopLeft", 100f, 100f, 200f, 80f, MenuGroup));
            TopRight = Counted(Ui.Button("TopRight", 400f, 100f, 200f, 80f, MenuGroup));
            BottomLeft = Counted(Ui.Button("BottomLeft", 100f, 300f, 200f, 80f, MenuGroup));
            BottomRight = Counted(Ui.Button("BottomRight", 400f, 300f, 200f, 80f, MenuGroup));
            // Sits straight above BottomRight, so a press up from there has to pass over it.
            TopRight.Interactable = false;
            // BottomLeft is not the first button added, so seeing it focused proves that the
            // default was used and not the creation order.
            MenuGroup.DefaultFocus = BottomLeft;

            var card = Ui.Box("Card", 0f, 0f, 1280f, 720f);
            card.AddComponent<UiImage>();
            CardGroup = card.AddComponent<UiFocusGroup>();
            CardOk = Counted(Ui.Button("Ok", 500f, 500f, 200f, 80f, CardGroup));
            CardBack = Counted(Ui.Button("CardBack", 800f, 500f, 200f, 80f, CardGroup));
            CardGroup.CancelButton = CardBack;
            // Closing the card from its own cancel button lets a test watch the focus return to
            // the menu.
            CardBack.Clicked += () => card.SetActive(false);
            // Hidden only after it is fully built, so the menu is the top active group when a test
            // begins.
            card.SetActive(false);
            Ui.Input.Gamepad.Connect();
            Ui.Frame();
        }

        public UiSelectable? Focused => Ui.Ui.FocusedWidget;

        public void Press(GamepadButton button)
        {
            Ui.Input.Gamepad.Tap(button);
            Ui.Frame(2);
        }

        private UiButton Counted(UiButton b)
        {
            // The entry must exist before the first click, because the increment reads the old
            // count and a missing key would throw.
            Clicks[b] = 0;
            b.Clicked += () => Clicks[b]++;
            return b;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Dpad_FirstPressShowsTheDefault_ThenStepsPastWhatCannotBeUsed()
    {
        using var m = new Menu();
        Assert.Null(m.Focused);
        // Up is pressed on purpose: if the first press also moved, the focus would land on TopLeft
        // instead of BottomLeft.
        m.Press(GamepadButton.DpadUp);
        Assert.Same(m.BottomLeft, m.Focused);
        Assert.True(m.BottomLeft.IsFocused);
        Assert.Equal(UiVisualState.Hovered, m.BottomLeft.VisualState);

        m.Press(GamepadButton.DpadRight);
        Assert.Same(m.BottomRight, m.Focused);
        // Straight up is a button that cannot be used now; the one up and to the left is the nearest usable.
        m.Press(GamepadButton.DpadUp);
        Assert.Same(m.TopLeft, m.Focused);
        // Nothing further up: the focus stays.
        m.Press(GamepadButton.DpadUp);
        Assert.Same(m.TopLeft, m.Focused);
        Assert.False(m.BottomRight.IsFocused);
    }

    [Fact]
    public void HeldDirection_StepsOnce_ThenRepeatsAfterADelay()
    {
        using var ui = new UiFixture();
        var column = ui.Box("Column", 0f, 0f, 1280f, 720f);
        var group = column.AddComponent<UiFocusGroup>();
        var rows = new UiButton[5];
        // The rows start at y 40, 160, 280, 400 and 520, one straight below the other, so a step
        // down moves exactly one index.
        for (int i = 0; i < rows.Length; i++) rows[i] = ui.Button("Row" + i, 100f, 40f + i * 120f, 300f, 80f, group);
        ui.Input.Gamepad.Connect();
        // This group has no default focus set, so the first press shows its first button.
        ui.Input.Gamepad.Tap(GamepadButton.DpadDown);
        ui.Frame(2);
        Assert.Same(rows[0], ui.Ui.FocusedWidget);

        // The stick pushed down: one step at once, the next after the delay, then one every interval.
        ui.Input.Gamepad.SetLeftStick(0.1f, 0.9f);
        ui.Frame();
        Assert.Same(rows[1], ui.Ui.FocusedWidget);
        // Seconds become whole frames at 60 per second, rounded up. The frame that made the first
        // step starts the wait, so after delay - 1 more frames nothing has moved and one further
        // frame repeats.
        int delay = (int)MathF.Ceiling(UiFocusNavigator.RepeatDelaySeconds * 60f);
        ui.Frame(delay - 1);
        Assert.Same(rows[1], ui.Ui.FocusedWidget);
        ui.Frame();
        Assert.Same(rows[2], ui.Ui.FocusedWidget);
        ui.Frame((int)MathF.Ceiling(UiFocusNavigator.RepeatIntervalSeconds * 60f));
        Assert.Same(rows[3], ui.Ui.FocusedWidget);

        // A stick resting just short of the release threshold still holds the direction; back at rest it lets go.
        ui.Input.Gamepad.SetLeftStick(0f, 0.4f);
        ui.Frame();
        ui.Input.Gamepad.SetLeftStick(0f, 0f);
        ui.Frame();
        // A fresh push after rest steps at once, without the delay. Ending on rows[2], one above
        // rows[3], also shows that the two frames before it made no step.
        ui.Input.Gamepad.SetLeftStick(0f, -1f);
        ui.Frame();
        Assert.Same(rows[2], ui.Ui.FocusedWidget);
    }

    [Fact]
    public void A_ClicksOnRelease_B_ClicksTheCardsCancel_AndTheFocusFollowsTheTopGroup()
    {
        using var m = new Menu();
        m.Press(GamepadButton.DpadDown);
        // Holding instead of tapping separates the two halves of a click: pressed with a count of
        // 0 now, a count of 1 once released.
        m.Ui.Input.Gamepad.Hold(GamepadButton.A);
        m.Ui.Frame();
        Assert.True(m.BottomLeft.IsPressed);
        Assert.Equal(0, m.Clicks[m.BottomLeft]);
        m.Ui.Input.Gamepad.Release(GamepadButton.A);
        m.Ui.Frame();
        Assert.Equal(1, m.Clicks[m.BottomLeft]);

        // A card opens over the menu while the pad is in use: its buttons only, its first one focused at once.
        m.CardGroup.Owner.SetActive(true);
        m.Ui.Frame();
        Assert.Same(m.CardOk, m.Focused);
        // The menu's left-hand buttons lie further left, yet the focus stays, because the group
        // under the card is out of reach.
        m.Press(GamepadButton.DpadLeft);
        Assert.Same(m.CardOk, m.Focused);
        // B reaches CardBack without it being focused, since it is the group's CancelButton. Its
        // handler hides the card, and the menu becomes the top group again.
        m.Press(GamepadButton.B);
        Assert.Equal(1, m.Clicks[m.CardBack]);
        Assert.False(m.CardGroup.Owner.ActiveFlag);
        Assert.Same(m.BottomLeft, m.Focused);
    }

    [Fact]
    public void PointerDown_HidesTheFocus_PadPulledOut_DropsIt()
    {
        using var m = new Menu();
        m.Press(GamepadButton.DpadDown);
        Assert.NotNull(m.Focused);
        // The point lies on none of the buttons, so it is the use of the pointer that hides the
        // focus, not a click on a widget.
        m.Ui.Tap(1000f, 650f);
        Assert.Null(m.Focused);
        Assert.False(m.BottomLeft.IsFocused);
        m.Press(GamepadButton.DpadDown);
        Assert.Same(m.BottomLeft, m.Focused);

        m.Ui.Input.Gamepad.Hold(GamepadButton.A);
        m.Ui.Frame();
        Assert.True(m.BottomLeft.IsPressed);
        // Unplugging in the middle of a press must cancel it: the button stops being pressed and
        // its click count stays at 0.
        m.Ui.Input.Gamepad.Disconnect();
        m.Ui.Frame();
        Assert.Null(m.Focused);
        Assert.False(m.BottomLeft.IsPressed);
        Assert.Equal(0, m.Clicks[m.BottomLeft]);
    }
}
