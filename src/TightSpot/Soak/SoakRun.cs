using TightSpot.Bench;
using TightSpot.Engine.App;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Hosting;

namespace TightSpot.Soak;

/// <summary>
/// Plays every level a number of times in one runtime, loading the level scene afresh for each
/// play the way the game's own buttons do, with the autopilot at the wheel. A play ends once the
/// level is cleared and its result panel is up, or at a time limit. A level counts as cleared only
/// when the player would see it so: the clear panel is up and the next level's unlock is stored
/// (the last level has no next one to unlock).
/// </summary>
public static class SoakRun
{
    /// <summary>Game time a level may take before the soak run moves on.</summary>
    public const int MaxFramesPerPlay = 120 * 60;

    /// <summary>Without the autopilot a level cannot end, so it is driven in circles this long.</summary>
    public const int CircleFramesPerPlay = 600;

    /// <summary>Frames after the result panel shows, so the flow after clearing runs too.</summary>
    public const int FramesAfterClear = 30;

    private const int MaxLoadFrames = 600;

    // A stored "Locked" + N of exactly 2 opens level N.
    private const int UnlockedValue = 2;
    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    /// <param name="library">The levels to play; null plays the shipped ones.</param>
    public static SoakReport Play(Runtime runtime, int rounds, TextWriter? progress = null, LevelLibrary? library = null)
    {
        library ??= LevelLibrary.Load(new GameOptions());
        var notCleared = new List<string>();
        var memory = new List<long>();
        long frames = 0;
        int errorsBefore = runtime.Log.Errors.Count;
        int caughtBefore = runtime.Log.Caught.Count;
        for (int round = 1; round <= rounds; round++)
        {
            foreach (var level in library.Levels)
            {
                bool unlocksNext = level.Index + 1 < library.Count;
                frames += PlayOnce(runtime, level, unlocksNext, out bool cleared, out bool autopilot);
                if (autopilot && !cleared) notCleared.Add($"round {round}: level {level.Index} ({level.File}) was not cleared");
            }
            memory.Add(SettledMemory());
            progress?.WriteLine($"round {round} of {rounds}: {library.Count} levels played, managed memory {memory[^1] / 1024} KiB");
        }
        var errors = new List<string>();
        for (int i = errorsBefore; i < runtime.Log.Errors.Count; i++) errors.Add(runtime.Log.Errors[i]);
        var caught = new List<string>();
        for (int i = caughtBefore; i < runtime.Log.Caught.Count; i++) caught.Add(runtime.Log.Caught[i]);
        return new SoakReport(rounds, library.Count, errors, caught, notCleared, memory, frames);
    }

    private static long PlayOnce(Runtime runtime, LevelDefinition level, bool unlocksNext, out bool cleared, out bool autopilot)
    {
        runtime.Store.SetInt(StoredKeys.LevelID, level.Index);
        // An unlock left from an earlier round must not pass for this play's.
        string unlock = StoredKeys.Locked(level.Index + 1);
        runtime.Store.SetInt(unlock, 0);
        runtime.Clock.TimeScale = 1f;
        int before = runtime.Scenes.SwitchCount;
        runtime.Scenes.Load(GameSetup.LevelScene);
        long frames = 0;
        while (runtime.Scenes.SwitchCount == before && frames < MaxLoadFrames)
        {
            LevelDrive.RunFrame(runtime, FrameSeconds);
            frames++;
        }
        autopilot = LevelDrive.Arm(runtime, level);
        LevelDrive.RunFrame(runtime, FrameSeconds);
        frames++;
        if (!autopilot) LevelDrive.DriveCircles(runtime);

        int limit = autopilot ? MaxFramesPerPlay : CircleFramesPerPlay;
        int after = -1;
        for (int f = 0; f < limit && after != 0; f++)
        {
            LevelDrive.RunFrame(runtime, FrameSeconds);
            frames++;
            if (after > 0) after--;
            else if (after < 0 && ResultShowing() && (!unlocksNext || runtime.Store.GetInt(unlock) == UnlockedValue)) after = FramesAfterClear;
        }
        cleared = after == 0;
        return frames;
    }

    private static bool ResultShowing() =>
        GameScript.Instance is { } script && script.isCleared && script.ClearPanel is { IsActiveInTree: true };

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
