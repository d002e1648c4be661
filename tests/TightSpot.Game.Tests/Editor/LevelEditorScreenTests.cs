/*
 * Drives the level editor as a user would, by key taps and touches fed to a headless game, then
 * reads the result from the screen's editor model. Open supplies the common start, a lot with one
 * barrier at (8, 0), while Chord and OnScreen turn key combinations and world points into input.
 * Frames are run after input so that the game can react to it. The game is disposed inside the
 * scope of its TempLevels, before the folder is deleted.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Game.Editor;
using TightSpot.Game.Tests.Content;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Testing;

namespace TightSpot.Game.Tests.Editor;

public sealed class LevelEditorScreenTests
{
    /// <summary>
    /// The first hurdle placed on an empty lot gets this number; here that is the barrier from
    /// Open.
    /// </summary>
    private const int Barrier = EditorLevel.FirstHurdle;

    private static (GameTestRuntime Game, LevelEditorScreen Screen) Open(TempLevels data)
    {
        var game = EditorRun.Boot(data);
        var screen = EditorRun.Screen(game);
        screen.PlaceAt("barrier 8 0");
        game.Frame();
        return (game, screen);
    }

    /// <summary>Holds the modifiers, taps the key, and lets go, as a player's fingers would.</summary>
    private static void Chord(GameTestRuntime game, params Key[] keys)
    {
        // Everything but the last key is a modifier; a single key skips both loops and is just
        // tapped. The modifiers go down a frame early and stay down through the tap's frame, so
        // the tap is seen with them held.
        for (int i = 0; i < keys.Length - 1; i++) game.Input.HoldKey(keys[i]);
        game.Frame();
        game.Input.TapKey(keys[^1]);
        game.Frame();
        for (int i = 0; i < keys.Length - 1; i++) game.Input.ReleaseKey(keys[i]);
        game.Frame();
    }

    /// <summary>
    /// The keys turn by 15 degrees and the heading wraps, so turning back from 0 gives 345. After a
    /// copy the heading checked is still that of the first barrier.
    /// </summary>
    public static TheoryData<string, Key[], int, float> Shortcuts => new()
    {
        // What is pressed, the keys, the hurdles there are after it, the barrier's heading after it (-1: gone).
        { "rotate", [Key.R], 1, 15f },
        { "rotate back", [Key.LeftShift, Key.R], 1, 345f },
        { "copy", [Key.LeftControl, Key.D], 2, 0f },
        { "delete", [Key.Delete], 0, -1f },
        { "undo the placing", [Key.LeftControl, Key.Z], 0, -1f },
        { "nudge", [Key.Left], 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Shortcut_DoesItsOperation(string what, Key[] keys, int hurdles, float heading)
    {
        using var data = new TempLevels();
        var (game, screen) = Open(data);
        using (game)
        {
            Chord(game, keys);
            Assert.True(hurdles == screen.Editor.Level.Hurdles.Count, what);
            if (heading >= 0f) Assert.Equal(heading, screen.Editor.Level.Target(Barrier)!.Heading);
        }
    }

    [Fact]
    public void UndoThenRedoAndSave_ByKeys_PutTheLotInItsFile()
    {
        using var data = new TempLevels();
        var (game, screen) = Open(data);
        using (game)
        {
            // Undo removes the barrier placed in Open and redo brings it back, so the saved file
            // must hold one hurdle.
            Chord(game, Key.LeftControl, Key.Z);
            Chord(game, Key.LeftControl, Key.Y);
            Chord(game, Key.LeftControl, Key.S);

            Assert.Single(screen.Editor.Level.Hurdles);
            Assert.False(screen.Editor.IsDirty);
            var saved = Assert.Single(new OwnLevels(data.Path).Load());
            Assert.Equal(EditorLevelWriter.Write(screen.Editor.Level), EditorLevelWriter.Write(EditorLevelReader.From(saved.Level!)));
        }
    }

    [Fact]
    public void Naming_TypedIntoTheTitle_NamesTheLotAndItsFileUntilFirstSaved()
    {
        using var data = new TempLevels();
        var (game, screen) = Open(data);
        using (game)
        {
            Chord(game, Key.F2);
            // Shift is held around the whole chord so that H is typed as a capital.
            game.Input.HoldKey(Key.LeftShift);
            game.Frame();
            Chord(game, Key.H);
            game.Input.ReleaseKey(Key.LeftShift);
            game.Frame();
            // X and Backspace cancel out, leaving "airpin 2" after the H.
            foreach (var k in new[] { Key.A, Key.I, Key.R, Key.P, Key.I, Key.N, Key.Space, Key.Digit2, Key.X, Key.Backspace }) Chord(game, k);
            Chord(game, Key.Enter);

            Assert.Equal("Hairpin 2", screen.Editor.Level.Name);
            Assert.Equal("hairpin-2.json", screen.Editor.File);
            // The typed letters, R among them, went into the name and neither removed the barrier
            // nor added another.
            Assert.Single(screen.Editor.Level.Hurdles);
            screen.Save();
            Chord(game, Key.F2);
            // Typing replaces the old name rather than adding to it, or the name would end as
            // "Hairpin 2esses".
            foreach (var k in new[] { Key.E, Key.S, Key.S, Key.E, Key.S }) Chord(game, k);
            Chord(game, Key.Enter);

            // Once saved, the file keeps its name, and with it the lot's record.
            Assert.Equal("esses", screen.Editor.Level.Name);
            Assert.Equal("hairpin-2.json", screen.Editor.File);
            Assert.True(screen.Editor.Undo());
            Assert.Equal("Hairpin 2", screen.Editor.Level.Name);
        }
    }

    [Fact]
    public void MouseDrag_OnTheGround_MovesTheItemAsOneStep()
    {
        using var data = new TempLevels();
        var (game, screen) = Open(data);
        using (game)
        {
            var from = OnScreen(game, screen, new Vector3(8f, 0f, 0f));
            var to = OnScreen(game, screen, new Vector3(2f, 0f, 6f));
            game.Input.TouchDown(0, from);
            game.Frame();
            for (int i = 1; i <= 8; i++)
            {
                game.Input.TouchMove(0, Vector2.Lerp(from, to, i / 8f));
                game.Frame();
            }
            game.Input.TouchUp(0);
            game.Frames(2);

            var barrier = screen.Editor.Level.Target(Barrier)!;
            Assert.Equal(2f, barrier.X, 0.5f);
            Assert.Equal(6f, barrier.Z, 0.5f);
            // One undo takes back all eight moves, to the exact starting point.
            Assert.True(screen.Editor.Undo());
            Assert.Equal((8f, 0f), (screen.Editor.Level.Target(Barrier)!.X, screen.Editor.Level.Target(Barrier)!.Z));
        }
    }

    [Fact]
    public void Dragging_AllocatesNothingPerFrame()
    {
        using var data = new TempLevels();
        var (game, screen) = Open(data);
        using (game)
        {
            // This cone has a problem to report, so its label is on show during the measured
            // frames.
            screen.PlaceAt("cone 0.5 19");
            game.Frame();
            var at = OnScreen(game, screen, new Vector3(8f, 0f, 0f));
            game.Input.TouchDown(0, at);
            game.Frame();
            game.Input.TouchMove(0, at + new Vector2(3f, 0f));
            game.Frames(2);
            // Kept outside the lambda so the pointer goes on to a new place each frame, even if
            // the lambda is run more than once.
            int step = 0;
            long allocated = AllocationMeter.Least(() =>
            {
                for (int i = 0; i < 30; i++)
                {
                    game.Input.TouchMove(0, at + new Vector2(4f + step++, 1f));
                    game.Frame();
                }
            });
            Assert.True(screen.Editor.IsDragging);
            // The problem named over the cone follows the camera's view all the while.
            Assert.False(screen.Problems.IsEmpty);
            Assert.Equal(0, allocated);
        }
    }

    private static Vector2 OnScreen(GameTestRuntime game, LevelEditorScreen screen, Vector3 world)
    {
        var size = game.Runtime.Ui.WindowSize;
        // The viewport position is a fraction of the window: 0.5 across a window 1280 wide is 640.
        var v = screen.ViewCamera!.WorldToViewport(world, size.X / size.Y);
        return new Vector2(v.X * size.X, v.Y * size.Y);
    }
}
