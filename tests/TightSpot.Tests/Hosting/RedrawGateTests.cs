using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Hosting;
using TightSpot.Tests.Reliability;
using Xunit;

namespace TightSpot.Tests.Hosting;

public sealed class RedrawGateTests
{
    private const int Frames = 300;

    public enum Change
    {
        Nothing,
        KeyHeld,
        WindowResized,
        TextChanged,
        CameraMoving,
        BannersShown,
        PadFocus,
    }

    /// <summary>
    /// Five seconds of a paused level, with one kind of change going on: how many frames the window
    /// draws whole, and in how many more it only paints the ads over the picture it kept.
    /// </summary>
    [Theory]
    [InlineData(Change.Nothing, 0, 0, 0)]
    [InlineData(Change.KeyHeld, Frames, Frames, 0)]
    [InlineData(Change.WindowResized, 1, 1, 0)]
    [InlineData(Change.TextChanged, 1, 1, 0)]
    [InlineData(Change.CameraMoving, 55, 61, 0)]
    [InlineData(Change.BannersShown, 0, 0, 55)]
    // The gamepad puts its focus on the pause panel; the ring breathes at the still rate.
    [InlineData(Change.PadFocus, 56, 62, 0)]
    public void A_paused_level_draws_only_what_changes(Change change, int fewest, int most, int adsOnly)
    {
        using var game = new HeadlessGame(seed: 7);
        game.Runtime.Store.SetInt(StoredKeys.AdsUnlock, change == Change.BannersShown ? 0 : 1);
        game.LoadLevel(0);
        for (int i = 0; i < 120; i++) game.Frame();
        GameScript.Instance!.pause(false);
        for (int i = 0; i < 60; i++) game.Frame();
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        var gate = new RedrawGate();
        int width = 1280, drawn = 0, adsDrawn = 0;
        long deciding = 0;
        void Present()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var kind = gate.Decide(game.Runtime, width, 720);
            deciding += GC.GetAllocatedBytesForCurrentThread() - before;
            if (kind == FrameKind.AdsOnly) adsDrawn++;
            else if (kind != FrameKind.None) drawn++;
        }
        game.Runtime.Rendering += Present;
        // The first frame a still screen is seen is drawn; what follows is measured.
        game.Frame();
        drawn = 0;
        deciding = 0;
        var camera = Camera.MainOf(game.Runtime)!.Transform;
        var text = FirstText(game.Runtime);
        for (int i = 0; i < Frames; i++)
        {
            if (change == Change.KeyHeld && i == 0) game.Input.HoldKey(Key.C);
            if (change == Change.WindowResized && i == 100) width = 1000;
            if (change == Change.TextChanged && i == 100) text.Text += "!";
            if (change == Change.CameraMoving) camera.Position += new System.Numerics.Vector3(0.01f, 0f, 0f);
            if (change == Change.PadFocus && i == 0)
            {
                game.Input.Gamepad.Connect();
                game.Input.Gamepad.Tap(GamepadButton.DpadDown);
            }
            game.Frame();
        }
        game.Runtime.Rendering -= Present;

        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.InRange(drawn, fewest, most);
        Assert.InRange(adsDrawn, adsOnly, adsOnly == 0 ? 0 : adsOnly + 6);
        // Deciding runs every frame of a still screen, so a steady one allocates nothing (a new text
        // or window size may make the layout grow once).
        if (change is not (Change.TextChanged or Change.WindowResized)) Assert.Equal(0, deciding);
    }

    [Theory]
    [InlineData(GameSetup.LevelScene, Frames, Frames)]
    [InlineData(GameSetup.MenuScene, 55, 61)]
    public void A_level_in_play_draws_every_frame_and_the_menu_a_few(int scene, int fewest, int most)
    {
        using var game = new HeadlessGame(seed: 7);
        game.Runtime.Store.SetInt(StoredKeys.AdsUnlock, 1);
        if (scene == GameSetup.LevelScene) game.LoadLevel(0);
        else game.Runtime.Scenes.SwitchNow(scene);
        for (int i = 0; i < 120; i++) game.Frame();
        if (scene == GameSetup.LevelScene) game.Runtime.Clock.TimeScale = 1f;

        var gate = new RedrawGate();
        int drawn = 0;
        void Present()
        {
            if (gate.ShouldDraw(game.Runtime, 1280, 720)) drawn++;
        }
        game.Runtime.Rendering += Present;
        game.Frame();
        drawn = 0;
        for (int i = 0; i < Frames; i++) game.Frame();
        game.Runtime.Rendering -= Present;

        Assert.InRange(drawn, fewest, most);
    }

    private static UiText FirstText(Runtime runtime)
    {
        var texts = new List<UiText>();
        runtime.Objects.FindAll(texts);
        return texts.Find(t => t.IsInPlay) ?? throw new InvalidOperationException("no text on screen");
    }
}
