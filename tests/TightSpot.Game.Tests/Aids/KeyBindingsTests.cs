/*
 * Tests how the keys for driving actions are looked up, swapped, refused and stored, and how the
 * desktop settings panel changes them. The first tests put KeyBindings on a bare SettingsStore.
 * The press and release test reads it through the input of a GameTestRuntime, where a key change
 * has to be followed by a frame before it is asserted. The panel tests build DesktopSettings on a
 * canvas, activate it, run a frame and then click or type. Panel and bindings meet in the
 * runtime's store, so the assertions check the stored values as well as what the panel shows.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Storage;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class KeyBindingsTests
{
    [Theory]
    [InlineData(DrivingAction.Throttle, Key.W, Key.Up)]
    [InlineData(DrivingAction.Brake, Key.S, Key.Down)]
    [InlineData(DrivingAction.SteerLeft, Key.A, Key.Left)]
    [InlineData(DrivingAction.SteerRight, Key.D, Key.Right)]
    [InlineData(DrivingAction.Gear, Key.R, Key.None)]
    [InlineData(DrivingAction.CameraView, Key.C, Key.None)]
    [InlineData(DrivingAction.CameraReset, Key.V, Key.None)]
    [InlineData(DrivingAction.SwitchControls, Key.Tab, Key.None)]
    [InlineData(DrivingAction.Pause, Key.P, Key.Escape)]
    [InlineData(DrivingAction.QuickRestart, Key.Backspace, Key.None)]
    public void NewInstall_EveryOperation_HasTheGamesOwnKeys(DrivingAction action, Key chosen, Key fixedKey)
    {
        // The store is empty, so Get has to answer from built-in defaults. FixedKey is static and
        // needs no store: it gives the second key, or Key.None for an action without one.
        var keys = new KeyBindings(new SettingsStore());

        Assert.Equal(chosen, keys.Get(action));
        Assert.Equal(fixedKey, KeyBindings.FixedKey(action));
    }

    [Fact]
    public void Set_KeyOfAnotherOperation_SwapsTheTwo()
    {
        var store = new SettingsStore();
        var keys = new KeyBindings(store);

        // S belongs to the brake at this point. Set gives it to the throttle and hands the
        // throttle's old W to the brake, so no action loses its key and no key serves two actions.
        Assert.True(keys.Set(DrivingAction.Throttle, Key.S));

        Assert.Equal(Key.S, keys.Get(DrivingAction.Throttle));
        Assert.Equal(Key.W, keys.Get(DrivingAction.Brake));
        // Both sides of the swap must reach the store, as the number of the Key. If only the
        // throttle's were written, the brake would still read S after a reload and clash with it.
        Assert.Equal((int)Key.S, store.GetInt("Key_Throttle"));
        Assert.Equal((int)Key.W, store.GetInt("Key_Brake"));
    }

    /// <summary>
    /// Refused are keys fixed to another action (Up, Escape), some function keys, Key.None and a
    /// number cast to Key. The gear must keep R, and Set reports the refusal by returning false.
    /// </summary>
    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Escape)]
    [InlineData(Key.F3)]
    [InlineData(Key.F4)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    [InlineData((Key)999)]
    public void Set_ReservedKey_ChangesNothing(Key key)
    {
        var store = new SettingsStore();
        var keys = new KeyBindings(store);

        Assert.False(keys.Set(DrivingAction.Gear, key));

        Assert.Equal(Key.R, keys.Get(DrivingAction.Gear));
        Assert.Equal(0, store.GetInt("Key_Gear"));
    }

    [Fact]
    public void Reload_HandEditedFileWithOneKeyTwiceAndAReservedOne_FallsBackToDefaults()
    {
        var store = new SettingsStore();
        // SetInt writes past the checks in Set, as an edit of the file would. The values have to
        // be in place before KeyBindings is constructed, because the test makes no later call to
        // read them again.
        store.SetInt("Key_Throttle", (int)Key.I);
        store.SetInt("Key_Brake", (int)Key.I);
        store.SetInt("Key_Gear", (int)Key.Escape);

        var keys = new KeyBindings(store);

        Assert.Equal(Key.I, keys.Get(DrivingAction.Throttle));
        Assert.Equal(Key.S, keys.Get(DrivingAction.Brake));
        Assert.Equal(Key.R, keys.Get(DrivingAction.Gear));
    }

    [Fact]
    public void PressAndRelease_ChosenAndFixedKeyTogether_PairOnce()
    {
        using var game = new GameTestRuntime();
        var keys = new KeyBindings(game.Runtime.Store);
        var input = game.Runtime.Input;

        // HoldKey only sets the key's state; the frame that follows is what makes it a press that
        // WasPressed can see.
        game.Input.HoldKey(Key.W);
        game.Frame();
        Assert.True(keys.WasPressed(input, DrivingAction.Throttle));

        // W is still down when Up joins it. The action was already held, so the second key must
        // not count as a new press.
        game.Input.HoldKey(Key.Up);
        game.Frame();
        Assert.False(keys.WasPressed(input, DrivingAction.Throttle));

        // Letting go of one key while the other stays down is no release: Up still holds the
        // throttle. The release comes only when the last of the two goes up.
        game.Input.ReleaseKey(Key.W);
        game.Frame();
        Assert.False(keys.WasReleased(input, DrivingAction.Throttle));
        Assert.True(keys.IsHeld(input, DrivingAction.Throttle));

        game.Input.ReleaseKey(Key.Up);
        game.Frame();
        Assert.True(keys.WasReleased(input, DrivingAction.Throttle));
        Assert.False(keys.IsHeld(input, DrivingAction.Throttle));
    }

    [Fact]
    public void Rebinding_OnTheSettingsPanel_SurvivesARestartOfTheGame()
    {
        // A folder of its own under the system's temporary directory keeps the test away from real
        // settings and from other runs.
        var folder = Directory.CreateTempSubdirectory("tightspot-keys-").FullName;
        try
        {
            using (var game = new GameTestRuntime())
            {
                var file = new SettingsFile(folder);
                game.Runtime.UseSettings(file.Load(), file);
                DesktopSettings settings;
                // The build scope closes as soon as the panel exists, and the variable is declared
                // outside it because the rest of the test drives the panel.
                using (game.Build()) settings = DesktopSettingsPanel.Build(new SceneObject("MenuCanvas").AddComponent<Canvas>().Transform);
                settings.Owner.SetActive(true);
                game.Frame();

                // Buttons and texts are indexed by the number of the DrivingAction. The click puts
                // the panel into capture, which shows as the waiting text in the key's place.
                Assert.True(settings.KeyButtons[(int)DrivingAction.Throttle]!.Click());
                Assert.Equal(DesktopSettings.WaitingForKey, settings.KeyTexts[(int)DrivingAction.Throttle]!.Text);
                game.Input.TapKey(Key.I);
                game.Frame();
                game.Frame();
                settings.KeyButtons[(int)DrivingAction.Gear]!.Click();
                // The brake's key: the brake takes the gear's old one.
                game.Input.TapKey(Key.S);
                game.Frame();
                game.Frame();

                // Capture must have ended by itself once a key was taken, or the next key typed
                // would be bound too.
                Assert.Null(settings.Capturing);
                Assert.Equal("I  /  Up", settings.KeyTexts[(int)DrivingAction.Throttle]!.Text);
            }

            // The first runtime has been disposed by now and this one starts from the folder
            // alone, so the keys asserted below can only have come from the disk.
            using var fresh = new GameTestRuntime();
            var reloaded = new SettingsFile(folder).Load();
            fresh.Runtime.UseSettings(reloaded, null);
            var keys = new KeyBindings(fresh.Runtime.Store);

            Assert.Equal(Key.I, keys.Get(DrivingAction.Throttle));
            Assert.Equal(Key.S, keys.Get(DrivingAction.Gear));
            Assert.Equal(Key.R, keys.Get(DrivingAction.Brake));
            fresh.Input.HoldKey(Key.I);
            fresh.Frame();
            Assert.True(keys.WasPressed(fresh.Runtime.Input, DrivingAction.Throttle));
            Assert.False(keys.IsHeld(fresh.Runtime.Input, DrivingAction.Brake));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind. The delete is
            // recursive because the settings file lies inside.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SettingsPanel_EscapeWhileWaiting_KeepsTheOldKey()
    {
        using var game = new GameTestRuntime();
        DesktopSettings settings;
        using (game.Build()) settings = DesktopSettingsPanel.Build(new SceneObject("MenuCanvas").AddComponent<Canvas>().Transform);
        settings.Owner.SetActive(true);
        game.Frame();

        // Escape is the fixed key of this very action. While the panel waits it must act as
        // cancel, and the F3 that follows must not be taken as the choice either.
        settings.BeginRebind(DrivingAction.Pause);
        game.Input.TapKey(Key.Escape);
        game.Frame();
        game.Input.TapKey(Key.F3);
        game.Frame();

        Assert.Null(settings.Capturing);
        Assert.Equal(Key.P, settings.Bindings.Get(DrivingAction.Pause));
        Assert.Equal(0, game.Runtime.Store.GetInt("Key_Pause"));
    }

    [Fact]
    public void SettingsPanel_ResetToDefaults_PutsEverySettingBack()
    {
        using var game = new GameTestRuntime();
        var store = game.Runtime.Store;
        var settings = OpenPanel(game);
        // Everything below moves a setting away from its default, so that the reset has something
        // to undo in each case.
        settings.Bind(DrivingAction.Throttle, Key.I);
        settings.InvertXToggle!.Click();
        settings.SensorsToggle!.Click();
        settings.MphToggle!.Click();
        Assert.True(settings.KeysChooseGearToggle!.IsOn);
        settings.KeysChooseGearToggle.Click();
        settings.SteerSpeedSlider!.Value = 0.5f;
        settings.BackingCameraToggle!.Click();
        settings.GhostToggle!.Click();
        // These names store 1 for "off", so a store without them means the aid is on. That is why
        // switching an aid off gives 1 here, while inverting the axis or choosing mph gives 1 for
        // "on".
        Assert.Equal(1, store.GetInt("BackingCameraOff"));
        Assert.Equal(1, store.GetInt("GhostCarOff"));
        Assert.Equal(1, store.GetInt("InvertOrbitX"));
        Assert.Equal(1, store.GetInt("ParkingSensorsOff"));
        Assert.Equal(1, store.GetInt("SpeedUnitsMph"));
        Assert.Equal(1, store.GetInt("ArrowKeysGearOff"));
        Assert.Equal(0.5f, store.GetFloat("KeySteerSpeed"));
        Assert.Equal("50 %", settings.SteerSpeedText!.Text);

        settings.ResetToDefaults();

        // New bindings are read from the store, which shows that the reset reached it and not just
        // the panel's own object.
        Assert.Equal(Key.W, new KeyBindings(store).Get(DrivingAction.Throttle));
        Assert.False(AidPreferences.InvertOrbitX(store));
        Assert.True(AidPreferences.SensorsOn(store));
        Assert.False(AidPreferences.SpeedInMph(store));
        Assert.Equal(1f, AidPreferences.KeySteerFactor(store));
        // The controls must follow the reset too; a toggle left at its old state would show the
        // opposite of what is stored.
        Assert.False(settings.InvertXToggle.IsOn);
        Assert.True(settings.SensorsToggle.IsOn);
        Assert.True(AidPreferences.KeysChooseGear(store));
        Assert.True(settings.KeysChooseGearToggle.IsOn);
        Assert.True(AidPreferences.BackingCameraOn(store));
        Assert.True(AidPreferences.GhostOn(store));
        Assert.True(settings.BackingCameraToggle.IsOn);
        Assert.True(settings.GhostToggle.IsOn);
    }

    [Fact]
    public void NewSettings_FreshInstall_StoredOnlyOnceChanged()
    {
        using var game = new GameTestRuntime();
        var store = game.Runtime.Store;
        var settings = OpenPanel(game);
        Assert.True(settings.BackingCameraToggle!.IsOn);
        Assert.True(settings.GhostToggle!.IsOn);
        Assert.Equal(Key.B, settings.Bindings.Get(DrivingAction.BackingCamera));

        // A reset with nothing changed must not write the defaults out as if the player had picked
        // them.
        settings.ResetToDefaults();
        game.Frame();

        // The copied dictionary shows which names exist at all, where reading a single value would
        // not tell a missing name from a stored zero.
        var ints = new Dictionary<string, int>();
        store.CopyInts(ints);
        Assert.DoesNotContain("BackingCameraOff", ints.Keys);
        Assert.DoesNotContain("GhostCarOff", ints.Keys);
        Assert.DoesNotContain("Key_BackingCamera", ints.Keys);

        settings.BackingCameraToggle.Click();
        Assert.Equal(1, store.GetInt("BackingCameraOff"));
        // The second click is checked by meaning and not by value, so the test leaves open whether
        // the name is removed or set to zero.
        settings.BackingCameraToggle.Click();
        Assert.True(AidPreferences.BackingCameraOn(store));
    }

    /// <summary>
    /// Returns a panel that is ready to click: built inside the build scope, then activated, then
    /// given one frame. The caller owns the game and must keep it alive while using the panel.
    /// </summary>
    private static DesktopSettings OpenPanel(GameTestRuntime game)
    {
        DesktopSettings settings;
        using (game.Build()) settings = DesktopSettingsPanel.Build(new SceneObject("MenuCanvas").AddComponent<Canvas>().Transform);
        settings.Owner.SetActive(true);
        game.Frame();
        return settings;
    }
}
