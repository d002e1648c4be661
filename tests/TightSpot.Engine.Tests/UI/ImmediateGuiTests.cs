/*
 * Drives ImmediateGui pass by pass and checks both the values its controls return and the draw
 * commands it records. A gesture is a series of passes on the same driver: Began in one, then
 * Moved or Ended in the next, with the start position repeated in each pointer. Column draws a
 * scroll view with three buttons, and its callers hand the returned scroll to the next pass when a
 * gesture goes on. Commands are read after the pass that recorded them.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using Xunit;
using static TightSpot.Engine.Tests.UI.GuiDriver;

namespace TightSpot.Engine.Tests.UI;

public sealed class ImmediateGuiTests
{
    private static readonly UiRectF ButtonRect = new(50f, 70f, 140f, 30f);
    private static readonly UiRectF SliderRect = new(170f, 20f, 100f, 30f);
    private readonly GuiDriver _gui = new();

    /// <summary>
    /// One pass with only this button in it; calling it without pointers gives a pass in which
    /// nothing touches the screen.
    /// </summary>
    private bool Button(params Pointer[] pointers) => _gui.Pass(g => g.Button(ButtonRect, "Smoke"), pointers);

    [Fact]
    public void Button_PressedAndReleasedInside_TrueOnlyInTheReleaseFrame()
    {
        // The press alone must not count as a click, though the recorded command already shows the
        // button pressed.
        Assert.False(Button(Began(60f, 80f)));
        Assert.Equal(UiVisualState.Pressed, _gui.Gui.Commands[0].State);
        Assert.False(Button(Moved(70f, 85f, 60f, 80f)));

        Assert.True(Button(Ended(70f, 85f, 60f, 80f)));
        // A further pass without pointers shows that the click is reported once and does not
        // linger.
        Assert.False(Button());
    }

    [Theory]
    [InlineData(60f, 80f, 400f, 400f)] // pressed inside, released outside
    [InlineData(400f, 400f, 60f, 80f)] // pressed outside, released inside
    public void Button_PressOrReleaseOutside_NoClick(float downX, float downY, float upX, float upY)
    {
        Button(Began(downX, downY));
        Button(Moved(upX, upY, downX, downY));

        Assert.False(Button(Ended(upX, upY, downX, downY)));
    }

    [Fact]
    public void Button_DownAndUpWithinOneFrame_Clicks()
    {
        // There is no earlier Began pass here: the only pointer arrives already ended, and its
        // start position inside the button has to stand in for the press.
        Assert.True(Button(Ended(60f, 80f, 60f, 80f)));
    }

    [Fact]
    public void Button_Overlapping_TheFirstCalledTakesThePointer()
    {
        // The weights tell the outcomes apart: 1 means only the first button clicked, 10 only the
        // second, and 11 both.
        int clicks = 0;
        void Draw(ImmediateGui g)
        {
            if (g.Button(ButtonRect, "a")) clicks += 1;
            if (g.Button(ButtonRect, "b")) clicks += 10;
        }

        _gui.Pass(Draw, 0f, Began(60f, 80f));
        _gui.Pass(Draw, 0f, Ended(60f, 80f, 60f, 80f));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The knob's centre travels from 170 + 11 = 181 to 270 - 11 = 259, which is 78 px. So x = 220
    /// gives (220 - 181) / 78 = 0.5, while 900 and 0 lie past the ends and are held at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(181f, 0f)] // knob (22 px) centred on the left end
    [InlineData(220f, 0.5f)]
    [InlineData(259f, 1f)]
    [InlineData(900f, 1f)]
    [InlineData(0f, 0f)]
    public void HorizontalSlider_Dragged_ReturnsTheValueUnderThePointer(float x, float expected)
    {
        float Slider(params Pointer[] p) => _gui.Pass(g => g.HorizontalSlider(SliderRect, 0.5f, 0f, 1f), p);

        Slider(Began(200f, 30f));
        // The pointer is now at y 90, below the slider's 20 to 50, so the drag must go on after
        // leaving the rectangle and only x may count.
        float value = Slider(Moved(x, 90f, 200f, 30f));

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void HorizontalSlider_Untouched_ReturnsTheValueGivenAndShowsIt()
    {
        // A range of 0 to 10 keeps value and fraction apart: 2.5 comes back unchanged, while the
        // command holds 0.25 and the thumb starts at 170 + 0.25 × 78 = 189.5.
        float value = _gui.Pass(g => g.HorizontalSlider(SliderRect, 2.5f, 0f, 10f));

        Assert.Equal(2.5f, value);
        var cmd = _gui.Gui.Commands[0];
        Assert.Equal(0.25f, cmd.Value, 4);
        Assert.Equal(170f + 0.25f * (100f - 22f), cmd.Thumb.X, 3);
    }

    [Fact]
    public void HorizontalSlider_ReleasedAndPressedElsewhere_StopsFollowing()
    {
        float Slider(params Pointer[] p) => _gui.Pass(g => g.HorizontalSlider(SliderRect, 0.5f, 0f, 1f), p);

        Slider(Began(220f, 30f));
        Slider(Ended(259f, 30f, 220f, 30f));

        // The new press is at y 300, outside the slider, so the 0.5 passed in must come back. If
        // the first drag were still held, x = 259 would give 1.
        Assert.Equal(0.5f, Slider(Began(259f, 300f)));
    }

    // The floor-brightness panel's column: view (0, 20, 170, 500), content (40, 70, 100, 1000), buttons at (50, 70 + 40 i).
    private static readonly UiRectF View = new(0f, 20f, 170f, 500f);
    /// <summary>
    /// Twice as tall as the view, so up to 1000 - 500 = 500 units of vertical scroll are possible,
    /// but narrower than the view, so there is none sideways.
    /// </summary>
    private static readonly UiRectF Content = new(40f, 70f, 100f, 1000f);

    private Vector2 Column(Vector2 scroll, List<bool>? clicks = null, float wheel = 0f, params Pointer[] pointers) =>
        Column(1f, scroll, clicks, wheel, pointers);

    /// <summary>
    /// Draws the column in a group at the given scale and returns the scroll as BeginScrollView
    /// corrected or moved it. Each pass adds three entries to clicks, one per button in order; null
    /// drops them, which lets a test ignore its press pass.
    /// </summary>
    private Vector2 Column(float scale, Vector2 scroll, List<bool>? clicks = null, float wheel = 0f, params Pointer[] pointers)
    {
        Vector2 result = default;
        _gui.Pass(g =>
        {
            g.BeginGroup(Vector2.Zero, scale);
            result = g.BeginScrollView(View, scroll, Content);
            for (int i = 0; i < 3; i++)
            {
                bool clicked = g.Button(new UiRectF(50f, 70f + 40f * i, 140f, 30f), "Effect" + i);
                clicks?.Add(clicked);
            }
            g.EndScrollView();
            g.EndGroup();
        }, wheel, pointers);
        return result;
    }

    /// <summary>
    /// Picks out the buttons in drawing order, since the scroll view puts commands of its own among
    /// them; the vertical bar, for one, is recorded at index 1.
    /// </summary>
    private List<GuiCommand> Buttons()
    {
        var list = new List<GuiCommand>();
        foreach (var c in _gui.Gui.Commands)
        {
            if (c.Kind == GuiCommandKind.Button) list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// A button shows at its content position, less the content corner, plus the view corner, less
    /// the scroll. For Effect0, x is 50 - 40 + 0 = 10 and y is 70 - 70 + 20 = 20, or -80 after
    /// scrolling by 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 20f)]
    [InlineData(100f, 10f, -80f)]
    public void ScrollView_ContentCornerShowsAtTheViewCorner_MovedByTheScroll(float scrollY, float firstX, float firstY)
    {
        var scroll = Column(new Vector2(0f, scrollY));

        Assert.Equal(new Vector2(0f, scrollY), scroll);
        var buttons = Buttons();
        Assert.Equal(new UiRectF(firstX, firstY, 140f, 30f), buttons[0].Rect);
        Assert.Equal(firstY + 80f, buttons[2].Rect.Y, 3);
        // Content taller than the view: a vertical bar takes the right edge, and the content is cut to the rest.
        Assert.Equal(new UiRectF(0f, 20f, 170f - ImmediateGui.ScrollbarThickness, 500f), buttons[0].Clip);
    }

    [Theory]
    [InlineData(0f, 5000f, 0f, 500f)]
    [InlineData(-30f, -30f, 0f, 0f)]
    [InlineData(25f, 250f, 0f, 250f)] // content narrower than the view: no sideways scroll
    public void ScrollView_Scroll_KeptWithinTheContent(float x, float y, float expectedX, float expectedY)
    {
        Assert.Equal(new Vector2(expectedX, expectedY), Column(new Vector2(x, y)));
    }

    [Fact]
    public void ScrollView_ButtonScrolledOutOfTheView_CannotBeClicked()
    {
        var clicks = new List<bool>();
        var scroll = new Vector2(0f, 100f);

        // Effect0 now lies at y -80 to -50, above the view; a tap there misses it.
        Column(scroll, null, 0f, Began(60f, -70f));
        // The point does lie within the button's moved rectangle, so only the cut at the view's
        // edge can keep it from clicking.
        Column(scroll, clicks, 0f, Ended(60f, -70f, 60f, -70f));

        Assert.DoesNotContain(true, clicks);
    }

    [Fact]
    public void ScrollView_ScrolledButton_ClickedWhereItIsShown()
    {
        var clicks = new List<bool>();
        var scroll = new Vector2(0f, 40f);

        // Effect2 lies at y = 150 - 70 + 20 - 40 = 60 on screen.
        Column(scroll, null, 0f, Began(20f, 70f));
        Column(scroll, clicks, 0f, Ended(20f, 70f, 20f, 70f));

        Assert.Equal(new[] { false, false, true }, clicks);
    }

    [Fact]
    public void ScrollView_WheelOverTheView_Scrolls()
    {
        Column(Vector2.Zero, null, 0f, Began(100f, 300f));
        // The touch ends where it began, so no drag adds to the scroll and the wheel alone
        // accounts for it. A wheel of -2 moves forward through the content by two steps.
        var scroll = Column(Vector2.Zero, null, -2f, Ended(100f, 300f, 100f, 300f));

        Assert.Equal(new Vector2(0f, 2f * ImmediateGui.WheelStep), scroll);
    }

    [Fact]
    public void ScrollView_ThumbDragged_ScrollsInProportion()
    {
        // Thumb: 500 × 500 / 1000 = 250 px long, 250 px of travel for 500 px of scroll.
        var scroll = Column(Vector2.Zero, null, 0f, Began(163f, 30f));
        // The finger moves 125 px down the bar: 125 × 500 / 250 = 250 units of scroll, and the
        // thumb's top goes from 20 to 145.
        scroll = Column(scroll, null, 0f, Moved(163f, 155f, 163f, 30f));

        Assert.Equal(250f, scroll.Y, 3);
        var bar = _gui.Gui.Commands[1];
        Assert.Equal(GuiCommandKind.VerticalScrollbar, bar.Kind);
        Assert.Equal(new UiRectF(156f, 145f, 14f, 250f), bar.Thumb);
    }

    [Fact]
    public void ScrollView_FingerDraggedOnEmptyContent_ScrollsWithIt()
    {
        // At x = 5 the finger is left of the buttons, which start at x = 10, so the view gets the
        // drag. Moving up by 100 px raises the scroll by 100.
        var scroll = Column(Vector2.Zero, null, 0f, Began(5f, 400f));
        scroll = Column(scroll, null, 0f, Moved(5f, 300f, 5f, 400f));

        Assert.Equal(new Vector2(0f, 100f), scroll);
    }

    [Fact]
    public void ScrollView_LeftOpen_ClosedAtTheEndOfThePass()
    {
        // EndScrollView is left out on purpose. Were the view still open in the next pass, the
        // label would be moved to (460, 550) and cut to the view, which ends at x = 170.
        _gui.Pass(g => g.BeginScrollView(View, Vector2.Zero, Content), 0f);
        _gui.Pass(g => g.Label(new UiRectF(500f, 600f, 100f, 20f), "FPS"), 0f);

        var label = _gui.Gui.Commands[0];
        Assert.Equal(new UiRectF(500f, 600f, 100f, 20f), label.Rect);
        Assert.True(label.Clip.Contains(new Vector2(550f, 610f)));
    }

    // A group lays a panel out from its origin at its scale: drawn there, answering there, values in the panel's units.
    [Fact]
    public void Group_MovedAndScaled_ControlsDrawnAndPressedWhereTheyShow()
    {
        var origin = new Vector2(300f, 200f);
        float value = 0f;
        bool clicked = false;
        void Draw(ImmediateGui g)
        {
            g.BeginGroup(origin, 2f);
            value = g.HorizontalSlider(SliderRect, 0.25f, 0f, 1f);
            clicked = g.Button(ButtonRect, "Smoke");
            g.EndGroup();
            g.Label(new UiRectF(10f, 10f, 50f, 20f), "after");
        }

        // Screen position is origin + 2 × local position. Finger 1 lands on the button at (400,
        // 340). Finger 2 is at x = 740, which is (740 - 300) / 2 = 220 in the panel's units, the
        // middle of the slider.
        _gui.Pass(Draw, 0f, Began(410f, 350f, id: 1), Began(640f + 22f + 78f, 270f, id: 2));
        var commands = _gui.Gui.Commands;
        Assert.Equal(new UiRectF(640f, 240f, 200f, 60f), commands[0].Rect);
        Assert.Equal(44f, commands[0].Thumb.Width);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(new UiRectF(400f, 340f, 280f, 60f), commands[1].Rect);
        Assert.Equal(2f, commands[1].Scale);
        // The label comes after EndGroup, so it must be back at plain screen coordinates and scale
        // 1.
        Assert.Equal(new UiRectF(10f, 10f, 50f, 20f), commands[2].Rect);
        Assert.Equal(1f, commands[2].Scale);

        _gui.Pass(Draw, 0f, Ended(410f, 350f, 410f, 350f, id: 1));
        Assert.True(clicked);
    }

    [Fact]
    public void ScrollView_InAScaledGroup_ScrollsInTheContentsUnits()
    {
        // At scale 2 a finger dragged 100 px moves 50 units of content, and the bar is twice as thick.
        var scroll = Column(2f, Vector2.Zero, null, 0f, Began(10f, 800f));
        scroll = Column(2f, scroll, null, 0f, Moved(10f, 700f, 10f, 800f));

        Assert.Equal(new Vector2(0f, 50f), scroll);
        var bar = _gui.Gui.Commands[1];
        Assert.Equal(GuiCommandKind.VerticalScrollbar, bar.Kind);
        Assert.Equal(2f * ImmediateGui.ScrollbarThickness, bar.Rect.Width);
        var first = Buttons()[0];
        // In the group's units the button is at (10, 20 - 50), and doubling that gives (20, -60).
        Assert.Equal(new UiRectF(20f, 40f - 100f, 280f, 60f), first.Rect);
    }

    [Fact]
    public void Label_IsRecordedWithItsText_AndIsNoControl()
    {
        _gui.Pass(g => g.Label(new UiRectF(170f, 50f, 200f, 20f), "FloorBrightness: 0.5"), 0f);

        var label = Assert.Single(_gui.Gui.Commands);
        Assert.Equal(GuiCommandKind.Label, label.Kind);
        Assert.Equal("FloorBrightness: 0.5", label.Text);
        // The point is inside the label's rectangle, so the answer is false because of the label's
        // kind, not its place.
        Assert.False(_gui.Gui.IsOverControl(new Vector2(200f, 60f)));
    }

    [Fact]
    public void IsOverControl_UsesTheVisiblePartOfTheLastPass()
    {
        // At this scroll Effect2 spans y 0 to 30 while the view starts at y 20. The point (20, 10)
        // is therefore inside the button's rectangle but outside its visible part.
        Column(new Vector2(0f, 100f));

        Assert.True(_gui.Gui.IsOverControl(new Vector2(20f, 30f)));
        Assert.False(_gui.Gui.IsOverControl(new Vector2(20f, 10f)), "above the view, where a scrolled-away button lies");
        Assert.False(_gui.Gui.IsOverControl(new Vector2(600f, 300f)));
    }
}
