/*
 * Covers both halves of remembering the window: WindowPlacement.For turns the asked size and the
 * stored keys into an opening placement, and WindowPlacementKeeper writes those keys while the
 * game runs. The keeper is fed one observation per frame, as size, position and a
 * fullscreen-or-maximised flag. It has to see SettleFrames of them before a change counts as the
 * player's. A SettingsStore in memory stands in for the settings, so no window is opened.
 */
using TightSpot.Engine.Storage;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

public sealed class WindowPlacementTests
{
    [Theory]
    // asked size, stored width, height, x, y, fullscreen → opened width, height, placed, fullscreen
    [InlineData(null, 0, 0, 0, 0, 0, 1280, 720, false, false)] // nothing stored: the game's own start
    [InlineData(null, 1600, 900, 40, 30, 0, 1600, 900, true, false)]
    [InlineData(null, 1600, 900, 40, 30, 1, 1600, 900, true, true)]
    [InlineData(null, 0, 0, 0, 0, 1, 1280, 720, false, true)] // fullscreen toggled, window never moved
    [InlineData(null, 100, 900, 40, 30, 0, 1280, 720, false, false)] // a damaged size counts as none
    [InlineData(null, 1600, 99999, 40, 30, 0, 1280, 720, false, false)]
    [InlineData("800x600", 1600, 900, 40, 30, 1, 800, 600, false, false)] // --size wins, as a plain window
    public void For_AskedAndStored_OpensTheRightWindow(string? asked, int width, int height, int x, int y, int fullscreen,
        int openWidth, int openHeight, bool placed, bool openFullscreen)
    {
        var store = new SettingsStore();
        // A 0 in a row means the key is left unset. The position is stored along with the width,
        // so a row without a width has no position either.
        if (width != 0) store.SetInt(WindowKeys.Width, width);
        if (height != 0) store.SetInt(WindowKeys.Height, height);
        if (width != 0) store.SetInt(WindowKeys.X, x);
        if (width != 0) store.SetInt(WindowKeys.Y, y);
        if (fullscreen != 0) store.SetInt(WindowKeys.Fullscreen, fullscreen);

        var placement = WindowPlacement.For(asked is null ? null : WindowSize.Parse(asked), store);

        Assert.Equal(new WindowSize(openWidth, openHeight), placement.Size);
        // A tuple or null: no position is expected when the size was asked for, when none was
        // stored, or when the stored one was out of range.
        Assert.Equal(placed ? (x, y) : null, placement.Position);
        Assert.Equal(openFullscreen, placement.Fullscreen);
    }

    [Fact]
    public void Keeper_DesktopPlacingTheNewWindow_StoresNothing()
    {
        var store = new SettingsStore();
        var keeper = new WindowPlacementKeeper(store);

        // The window moves one pixel per frame while it settles, as a desktop may do when placing
        // it. Neither that drift nor the resting place afterwards may mark the store as changed.
        for (int frame = 0; frame < WindowPlacementKeeper.SettleFrames; frame++) keeper.Observe(new WindowSize(1280, 720), (frame, frame), false);
        for (int frame = 0; frame < 100; frame++) keeper.Observe(new WindowSize(1280, 720), (29, 29), false);

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Keeper_PlayerResizesAndMoves_StoresTheLatestSizeAndPlace()
    {
        var store = new SettingsStore();
        var keeper = new WindowPlacementKeeper(store);
        // Five frames beyond settling make sure the next change is taken as the player's.
        for (int frame = 0; frame < WindowPlacementKeeper.SettleFrames + 5; frame++) keeper.Observe(new WindowSize(1280, 720), (10, 10), false);

        keeper.Observe(new WindowSize(1400, 800), (10, 10), false);
        keeper.Observe(new WindowSize(1500, 850), (60, 70), false);

        // The 1400 by 800 step is overwritten, and size and position are kept together though both
        // changed in one frame.
        Assert.Equal([1500, 850, 60, 70], [store.GetInt(WindowKeys.Width), store.GetInt(WindowKeys.Height), store.GetInt(WindowKeys.X), store.GetInt(WindowKeys.Y)]);
    }

    [Fact]
    public void Keeper_FullscreenOrMaximised_KeepsTheWindowedPlacement()
    {
        var store = new SettingsStore();
        var keeper = new WindowPlacementKeeper(store);
        for (int frame = 0; frame < WindowPlacementKeeper.SettleFrames + 5; frame++) keeper.Observe(new WindowSize(1280, 720), (10, 10), false);

        keeper.Toggled(fullscreen: true);
        // The true flag marks this size as not a windowed one, so it must not be stored; the width
        // still reads 0 below.
        keeper.Observe(new WindowSize(3840, 2160), (0, 0), true);

        Assert.Equal(1, store.GetInt(WindowKeys.Fullscreen));
        Assert.Equal(0, store.GetInt(WindowKeys.Width));
        keeper.Toggled(fullscreen: false);
        Assert.Equal(0, store.GetInt(WindowKeys.Fullscreen));
    }
}
