/*
 * Starts the menu scene with chosen stored values and checks the stars on the level buttons, their
 * total and the way into the desktop settings. Menu seeds the store, starts the scene, runs a
 * frame and then lets Found collect the aids from the running objects. The tests press buttons by
 * name and run a frame before looking at the result. One test skips the seeding, to see what a
 * first start writes by itself.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Frontend;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class MenuAidsTests
{
    /// <summary>
    /// Also fixes the most stars there can be: 12 levels of 3 make the 36 in the total's text.
    /// </summary>
    private const int Levels = 12;

    /// <summary>The menu scene as the game builds it, started from a store that has been played a while.</summary>
    private static (FrontendRig Rig, MenuAids Aids) Menu(Action<Engine.Storage.SettingsStore>? store = null)
    {
        var rig = new FrontendRig(Levels, network: false, store: s =>
        {
            s.SetInt(StoredKeys.LoadedOnce, 1);
            store?.Invoke(s);
        });
        // The store is filled through the callback given to the rig, before the scene starts, and
        // a test's own values go in after the seeded one.
        rig.Start(GameSetup.MenuScene);
        rig.Frame();
        return (rig, Found(rig));
    }

    /// <summary>What the menu scene's builder added for the aids, found in the running scene.</summary>
    private static MenuAids Found(FrontendRig rig)
    {
        var objects = rig.Runtime.Objects;
        var stars = new List<LevelButtonStars>();
        // Inactive objects are included because stars hidden under a lock, or on a page not shown,
        // still have to be found.
        objects.FindAll(stars, includeInactive: true);
        // Sorted so that the index in the array is the level's index; the search itself gives no
        // such order to rely on.
        stars.Sort((a, b) => a.Level.CompareTo(b.Level));
        var open = objects.FindIncludingInactive(MenuAidsBuilder.OpenButtonName)?.GetComponent<UiButton>();
        return new MenuAids(stars.ToArray(), objects.FindFirst<StarsTotal>(), objects.FindFirst<DesktopSettings>()!, open);
    }

    [Fact]
    public void LevelButtons_StoredStars_LightThatManyAndHideForLockedLevels()
    {
        var (rig, aids) = Menu(s =>
        {
            s.SetInt("Stars0", 3);
            s.SetInt("Stars1", 1);
            s.SetInt(StoredKeys.Locked(1), 2);
        });
        // The rig comes out of a tuple, so this using is what disposes it when the test ends.
        using var _ = rig;
        rig.Press("PlayButton");
        rig.Frame();

        var first = aids.LevelStars[0];
        Assert.Equal(3, first.Stars);
        // The stored 2 under Locked(1) leaves the second level open. The third has no such value,
        // so its row must be hidden.
        Assert.True(first.Row!.IsActiveInTree);
        foreach (var star in first.StarImages) Assert.Equal(ClearResult.Earned, star!.Color);
        var second = aids.LevelStars[1];
        Assert.Equal(1, second.Stars);
        Assert.Equal(ClearResult.Earned, second.StarImages[0]!.Color);
        Assert.Equal(ClearResult.NotEarned, second.StarImages[1]!.Color);
        // Level 3 is still locked: no stars under its lock.
        Assert.False(aids.LevelStars[2].Row!.ActiveFlag);
        Assert.Equal("LevelButton2", aids.LevelStars[2].Owner.Name);
    }

    [Fact]
    public void StarsTotal_OnTheLevelPages_CountsEveryLevelsBest()
    {
        var (rig, aids) = Menu(s =>
        {
            s.SetInt("Stars0", 3);
            s.SetInt("Stars1", 2);
            s.SetInt("Stars11", 1);
        });
        using var _ = rig;
        rig.Press("PlayButton");
        rig.Frame();

        var total = aids.Total!;
        Assert.True(total.Owner.IsActiveInTree);
        // 3 + 2 + 1 = 6. The last star belongs to level index 11, so levels far from the first
        // button must be counted as well.
        Assert.Equal(6, total.Total);
        Assert.Equal("6 / 36", total.Text!.Text);
        rig.Press("NextLevelsButton");
        rig.Frame();
        // Turning the page must not hide the total, which belongs to all the pages.
        Assert.True(total.Owner.IsActiveInTree);
    }

    [Fact]
    public void SettingsCard_KeysButton_OpensTheDesktopSettingsAndBackClosesThem()
    {
        var (rig, aids) = Menu(s => s.SetInt("ParkingSensorsOff", 1));
        using var _ = rig;
        rig.Press("SettingsButton");
        rig.Frame();

        rig.Press(MenuAidsBuilder.OpenButtonName);
        rig.Frame();

        var settings = aids.Settings;
        Assert.True(settings.Owner.IsActiveInTree);
        // The panel must open with the stored state, in which 1 means the sensors are off.
        Assert.False(settings.SensorsToggle!.IsOn);
        Assert.Equal("W  /  Up", settings.KeyTexts[(int)DrivingAction.Throttle]!.Text);
        // Quick restart has no fixed second key, so its text has no slash, unlike the throttle's.
        Assert.Equal("Backspace", settings.KeyTexts[(int)DrivingAction.QuickRestart]!.Text);

        rig.Press(DesktopSettingsPanel.BackButtonName);
        rig.Frame();
        Assert.False(settings.Owner.IsActiveInTree);
        // Back leads to the settings card it was opened from, not out of the settings altogether.
        Assert.True(rig.IsActive("SettingsPanel"));
    }

    [Fact]
    public void FirstMenuStart_NewInstall_StoresNoneOfTheAidsKeys()
    {
        // Built without the Menu helper, because that one marks the game as loaded before and
        // would hide what a first start does.
        using var rig = new FrontendRig(Levels, network: false);
        rig.Start(GameSetup.MenuScene);
        for (int i = 0; i < 3; i++) rig.Frame();

        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        rig.Runtime.Store.CopyInts(ints);
        rig.Runtime.Store.CopyFloats(floats);
        // The game's own first-start value proves that the start did write to the store, so the
        // missing aid names mean something. The name is passed as the message so that a failure
        // shows which one slipped in.
        Assert.Equal(1, ints[StoredKeys.LoadedOnce]);
        foreach (var key in ints.Keys) Assert.False(AidKeys.IsAidKey(key), key);
        foreach (var key in floats.Keys) Assert.False(AidKeys.IsAidKey(key), key);
        Assert.Equal(Levels, Found(rig).LevelStars.Length);
        Assert.True(AidPreferences.SensorsOn(rig.Runtime.Store));
    }
}
