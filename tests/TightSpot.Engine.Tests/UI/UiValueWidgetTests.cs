/*
 * Checks sliders, scrollbars and toggles through pointer input and through code. Each test places
 * one widget at known pixels, so a pointer position converts directly into an expected value.
 * Values pass through clamping and, where set, rounding before they are stored, and listeners hear
 * only of real changes. The silent setters store a value without telling listeners.
 */
using TightSpot.Engine.UI;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiValueWidgetTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private UiSlider Slider(float min = 0f, float max = 1f)
    {
        // Track from x = 100 to x = 500.
        var slider = _ui.Box("Music_Slider", 100f, 100f, 400f, 40f).AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    private UiScrollbar GearBar()
    {
        // Vertical track from y = 100 to y = 300, handle half of it.
        var bar = _ui.Box("gear", 100f, 100f, 60f, 200f).AddComponent<UiScrollbar>();
        // Value 0 puts the handle at the top. It is 100 pixels long on a 200 pixel track, which
        // leaves 100 pixels of travel between the values 0 and 1.
        bar.Direction = UiScrollbarDirection.TopToBottom;
        bar.NumberOfSteps = 2;
        bar.HandleSize = 0.5f;
        return bar;
    }

    /// <summary>
    /// The value is (x - 100) / 400 held within 0 to 1, so 400 gives 0.75, while 900 and 20 end at
    /// the limits.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(300f, 0.5f)]
    [InlineData(400f, 0.75f)]
    [InlineData(900f, 1f)] // dragged past the end
    [InlineData(20f, 0f)]
    public void Slider_PressedAndDragged_FollowsThePointer(float dragX, float expected)
    {
        var slider = Slider();
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // The press alone already moves the value: (200 - 100) / 400 = 0.25.
        _ui.Down(1, 200f, 120f);
        Assert.Equal(0.25f, slider.Value, 4);
        // y 160 is below the slider, which ends at 140, so the drag must keep working outside its
        // box.
        _ui.Move(1, dragX, 160f);
        _ui.Up(1);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(slider.Value, changes[^1], 4);
    }

    [Fact]
    public void Slider_Range_MapsTheTrackOntoIt()
    {
        var slider = Slider(min: 10f, max: 20f);

        // The tap is 300 of 400 pixels along, or 0.75, which maps to 10 + 0.75 * 10 = 17.5.
        _ui.Tap(400f, 120f);

        Assert.Equal(17.5f, slider.Value, 4);
        Assert.Equal(0.75f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Slider_NotInteractable_IgnoresDragsAndScriptedValues_ButTakesCodeValues()
    {
        var slider = Slider();
        slider.Interactable = false;

        _ui.Tap(400f, 120f);
        // SetValue respects Interactable and reports refusal by returning false, whereas assigning
        // Value bypasses the check.
        Assert.False(slider.SetValue(0.3f));
        Assert.Equal(0f, slider.Value);

        slider.Value = 0.6f;
        Assert.Equal(0.6f, slider.Value, 4);
    }

    [Fact]
    public void Slider_Value_ClampedRoundedAndNotifiedOnlyOnChange()
    {
        var slider = Slider(min: 0f, max: 10f);
        slider.SnapToWholeNumbers = true;
        int notified = 0;
        slider.ValueChanged += _ => notified++;

        // 3.4 rounds to 3 and notifies; 3.2 is 3 again and stays quiet; 42 is clamped to 10 and
        // notifies; NaN raises nothing. The silent set to 5 leaves the count at 2.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.Value = 42f;
        slider.Value = float.NaN;
        slider.SetValueSilently(5f);

        Assert.Equal(5f, slider.Value);
        Assert.Equal(2, notified);
    }

    [Fact]
    public void Slider_RangeNarrowed_ValueFollows()
    {
        var slider = Slider();
        slider.Value = 0.9f;

        // Lowering the maximum must pull the stored 0.9 down with it, or the value would lie
        // outside its range.
        slider.MaxValue = 0.5f;

        Assert.Equal(0.5f, slider.Value, 4);
    }

    [Fact]
    public void Scrollbar_TwoSteps_HandleDraggedDown_SnapsToOne()
    {
        var bar = GearBar();
        var changes = new List<float>();
        bar.ValueChanged += changes.Add;

        _ui.Down(1, 130f, 150f); // on the handle, which covers y 100–200
        // The handle moves with the drag: 40 of 100 pixels is 0.4, which snaps back to 0. The
        // later move to 260 is 110 pixels, clamped to 1, and gives the single notification.
        _ui.Move(1, 130f, 190f); // not yet past the midpoint of its travel
        Assert.Equal(0f, bar.Value);
        _ui.Move(1, 130f, 260f);
        _ui.Up(1);

        Assert.Equal(1f, bar.Value);
        Assert.Equal(new[] { 1f }, changes);
    }

    [Fact]
    public void Scrollbar_PressedOnTheTrack_HandleJumpsThere()
    {
        var bar = GearBar();

        // This is below the handle, which ends at 200, so the press moves the handle there without
        // a drag.
        _ui.Tap(130f, 290f);

        Assert.Equal(1f, bar.Value);
        Assert.Equal((0.5f, 1f), bar.HandleSpan);
    }

    /// <summary>
    /// With n steps the value snaps to multiples of 1 / (n - 1): for 3 steps 0.3 * 2 = 0.6 rounds
    /// to 1, giving 0.5; for 5 steps 0.6 * 4 = 2.4 rounds to 2, again 0.5. With 0 or 1 step there
    /// is no snapping.
    /// </summary>
    [Theory]
    [InlineData(0, 0.37f, 0.37f)]
    [InlineData(1, 0.37f, 0.37f)]
    [InlineData(2, 0.37f, 0f)]
    [InlineData(2, 0.5f, 1f)] // halfway rounds up
    [InlineData(3, 0.3f, 0.5f)]
    [InlineData(5, 0.6f, 0.5f)]
    [InlineData(2, 7f, 1f)]
    [InlineData(2, -1f, 0f)]
    public void Scrollbar_Value_SnappedToItsSteps(int steps, float set, float expected)
    {
        var bar = GearBar();
        bar.NumberOfSteps = steps;

        bar.Value = set;

        Assert.Equal(expected, bar.Value, 5);
    }

    [Fact]
    public void Scrollbar_SetByCode_Notifies_WithoutNotifyDoesNot()
    {
        var bar = GearBar();
        var changes = new List<float>();
        bar.ValueChanged += changes.Add;

        bar.Value = 1f;
        bar.SetValueSilently(0f);

        Assert.Equal(new[] { 1f }, changes);
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void Scrollbar_BottomToTop_ValueOneIsAtTheTop()
    {
        var bar = GearBar();
        bar.Direction = UiScrollbarDirection.BottomToTop;

        // The span is measured from the top in either direction, so value 0 here has the handle in
        // the lower half.
        Assert.Equal((0.5f, 1f), bar.HandleSpan);
        _ui.Tap(130f, 110f);

        Assert.Equal(1f, bar.Value);
        Assert.Equal((0f, 0.5f), bar.HandleSpan);
    }

    [Fact]
    public void Scrollbar_NotInteractable_PointerLeavesItAlone()
    {
        var bar = GearBar();
        bar.Interactable = false;

        _ui.Tap(130f, 290f);

        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void Toggle_Tapped_FlipsAndReportsEachChange()
    {
        var toggle = _ui.Box("music", 100f, 100f, 100f, 50f).AddComponent<UiToggle>();
        var changes = new List<bool>();
        toggle.Changed += changes.Add;

        _ui.Tap(150f, 120f);
        _ui.Tap(150f, 120f);
        // The silent set turns it on without an entry in the list, so the click that follows
        // reports false, a second false in a row.
        toggle.SetIsOnSilently(true);
        Assert.True(toggle.Click());

        Assert.Equal(new[] { true, false, false }, changes);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Toggle_ReleasedOffIt_StaysAsItWas()
    {
        var toggle = _ui.Box("music", 100f, 100f, 100f, 50f).AddComponent<UiToggle>();

        _ui.Down(1, 150f, 120f);
        // Lifting away from the toggle cancels the click, which gives the user a way out after
        // pressing.
        _ui.Move(1, 500f, 500f);
        _ui.Up(1);

        Assert.False(toggle.IsOn);
    }
}
