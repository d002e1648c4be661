/*
 * Tests the ghost car: recording a run, keeping the best clear on disk, replaying it after a
 * restart and surviving a damaged file. The scene tests load the small level, set the car rolling
 * with StartRolling, finish with DriveAndClear and restart to see what the next run makes of the
 * stored file. The other tests work on GhostTrack and GhostFile alone, with the fixed track made
 * by Track. Files go to a temporary folder that belongs to one test and is deleted after it.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class GhostTests : IDisposable
{
    private const int Level = 2;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases from reading
    /// each other's ghosts.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tightspot-ghost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that work in memory never create the folder, hence the check. A test's fixture is
        // disposed when its method ends, before this runs.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The 2 in the file name has to match Level; the tests write and read this file directly, past
    /// the library.
    /// </summary>
    private string GhostPath => Path.Combine(_data, GhostLibrary.FolderName, "level-2.ghost");

    /// <summary>The small test level with the aids, its ghosts kept in this test's data folder.</summary>
    private AidsLevelFixture Fixture(Action<AidsLevelFixture>? store = null)
    {
        var f = new AidsLevelFixture(dataFolder: _data);
        // Set before the test calls Load, so the scene comes up as this level.
        f.Store.SetInt(StoredKeys.LevelID, Level);
        store?.Invoke(f);
        return f;
    }

    /// <summary>Starts the run and sets the car rolling and turning, so every pose differs.</summary>
    private static void StartRolling(AidsLevelFixture f, Vector3 velocity)
    {
        // One second is 60 frames, enough for the run to begin; the velocities are set after it,
        // when the recorder is known to be running.
        f.Run(1.0);
        Assert.True(f.Aids.Recorder.HasStarted);
        f.Level.CarBody.Velocity = velocity;
        f.Level.CarBody.AngularVelocity = new Vector3(0f, 0.6f, 0f);
    }

    /// <summary>The car as drawn each frame of the run, by the run's time in whole milliseconds.</summary>
    private static Dictionary<int, (Vector3 Position, Quaternion Rotation)> DriveAndClear(AidsLevelFixture f, double seconds)
    {
        // Keyed by whole milliseconds so a later run can look poses up without comparing floats:
        // an elapsed time of 0.05 s becomes 50. Frames lie about 16.7 ms apart, so two of them do
        // not share a key.
        var drawn = new Dictionary<int, (Vector3, Quaternion)>();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            f.Frames(1);
            f.Level.Car.Transform.GetDrawnPose(out var p, out var r);
            drawn[(int)MathF.Round(f.Aids.Recorder.Elapsed * 1000f)] = (p, r);
        }
        f.Level.Script.clearFunction();
        f.Frames(2);
        return drawn;
    }

    [Fact]
    public void Ghost_ClearThenRestart_FollowsTheRecordedPosesFromTheStartOfTheRun()
    {
        using var f = Fixture();
        f.Load();
        Assert.Null(f.Aids.Ghost.Best);
        StartRolling(f, new Vector3(1.5f, 0f, 2.5f));
        var drawn = DriveAndClear(f, 3.0);
        // Read before the restart, because f.Aids is replaced whenever the level is loaded.
        float seconds = f.Aids.Recorder.Seconds;
        Assert.True(f.Aids.Ghost.SavedAsBest);
        Assert.True(File.Exists(GhostPath));
        Assert.InRange(new FileInfo(GhostPath).Length, 1, GhostFile.MaxFileBytes);
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(GhostPath + ".tmp"));

        f.Level.Script.restart();
        f.Frames(2);
        var ghost = f.Aids.Ghost;
        var best = ghost.Best!;
        Assert.NotNull(best);
        Assert.Equal(0, best.Hits);
        Assert.Equal(seconds, best.Seconds);
        // A pose every twentieth of a second from the start of the run to its clear.
        Assert.InRange(best.Count, seconds * GhostTrack.SamplesPerSecond - 1, seconds * GhostTrack.SamplesPerSecond + 2);
        // The run, and so the ghost, starts as soon as the car can be driven.
        Assert.True(f.Aids.Recorder.HasStarted);
        Assert.True(ghost.IsShowing);

        // Skips the first second, for which the map has no poses: StartRolling let it pass before
        // DriveAndClear began to note them.
        f.Run(1.0);
        int compared = 0;
        for (int i = 0; i < 150; i++)
        {
            f.Frames(1);
            Assert.True(ghost.IsShowing);
            float t = f.Aids.Recorder.Elapsed;
            var g = ghost.Ghost!.Transform;
            best.PoseAt(t, out var expectedPosition, out var expectedRotation);
            Assert.Equal(expectedPosition, g.Position);
            // At each sample's time the ghost stands where the car was drawn then.
            if (!drawn.TryGetValue((int)MathF.Round(t * 1000f), out var then) || MathF.Abs(t * GhostTrack.SamplesPerSecond - MathF.Round(t * GhostTrack.SamplesPerSecond)) > 1e-3f) continue;
            Approx.Equal(then.Position, g.Position, 1e-4f);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.99999 allows a turn of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(then.Rotation, g.Rotation)) > 0.99999f, $"turned {g.Rotation} instead of {then.Rotation} at {t} s");
            Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, g.Rotation)) > 0.99999f);
            compared++;
        }
        // 150 frames at 60 a second hold about 50 samples, one in every third frame; the count
        // proves that the comparison above really ran.
        Assert.True(compared >= 40, $"only {compared} samples compared");
    }

    [Theory]
    // hits and seconds of this clear, of the stored best → replaced
    [InlineData(0, 9f, 0, 10f, true)] // faster
    [InlineData(0, 11f, 0, 10f, false)] // slower
    [InlineData(0, 10f, 0, 10f, false)] // as fast: the older stays
    [InlineData(0, 30f, 1, 10f, true)] // fewer hits beat any time
    [InlineData(2, 5f, 1, 10f, false)] // more hits lose to any time
    public void Beats_FewestHitsThenShortestTime(int hits, float seconds, int bestHits, float bestSeconds, bool beats)
    {
        var best = new GhostTrack(4) { Hits = bestHits, Seconds = bestSeconds };
        Assert.Equal(beats, GhostTrack.Beats(hits, seconds, best));
        // With nothing stored, any clear wins, including the results that lose to the stored best
        // in the rows above.
        Assert.True(GhostTrack.Beats(hits, seconds, null));
    }

    [Fact]
    public void Ghost_SlowerClear_KeepsTheStoredBest()
    {
        using var f = Fixture();
        f.Load();
        StartRolling(f, new Vector3(0f, 0f, 2f));
        DriveAndClear(f, 1.0);
        var first = File.ReadAllBytes(GhostPath);

        f.Level.Script.restart();
        f.Frames(2);
        StartRolling(f, new Vector3(2f, 0f, 0f));
        // A second longer than the first drive, which makes this the slower clear.
        DriveAndClear(f, 2.0);

        Assert.False(f.Aids.Ghost.SavedAsBest);
        Assert.Equal(first, File.ReadAllBytes(GhostPath));
    }

    [Fact]
    public void Ghost_SettingOff_NoGhostCarButTheBestIsStillKept()
    {
        using var f = Fixture();
        f.Load();
        StartRolling(f, new Vector3(0f, 0f, 2f));
        DriveAndClear(f, 1.0);
        AidPreferences.SetGhostOn(f.Store, false);

        f.Level.Script.restart();
        f.Frames(2);
        StartRolling(f, new Vector3(0f, 0f, 3f));
        f.Frames(30);

        // The setting hides only the car: the best is still loaded, so this run can be measured
        // against it.
        Assert.NotNull(f.Aids.Ghost.Best);
        Assert.Null(f.Aids.Ghost.Ghost);
        Assert.Null(f.Runtime.Objects.Find(GhostRun.GhostName));
        // From the start of rolling this run takes 30 + 12 = 42 frames against 60 in the first, so
        // it is faster and has to be saved.
        DriveAndClear(f, 0.2);
        Assert.True(f.Aids.Ghost.SavedAsBest);
    }

    /// <summary>
    /// The names select the cases of the switch in the test below; a name without a case would
    /// write no file, and the expected warning would be missing.
    /// </summary>
    public static TheoryData<string> Damages() => new() { "garbage", "cut short", "a byte flipped", "another level", "empty", "a folder", "too large", "a pose not a car's" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedGhostFile_TwoRuns_IgnoredWithOneWarningAndReplacedByTheNextClear(string damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        // The empty name matches the one used to load the ghost at the end of the test, so each
        // case is spoilt only by its own damage.
        var good = Track(Level, "");
        byte[] bytes = GhostFile.Serialize(good);
        switch (damage)
        {
            case "garbage": File.WriteAllText(GhostPath, "not a ghost at all"); break;
            case "cut short": File.WriteAllBytes(GhostPath, bytes[..(bytes.Length / 2)]); break;
            case "a byte flipped":
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(GhostPath, bytes);
                break;
            // A well-formed file, but for level 3 and lying in the place of level 2.
            case "another level": File.WriteAllBytes(GhostPath, GhostFile.Serialize(Track(Level + 1, ""))); break;
            case "empty": File.WriteAllBytes(GhostPath, []); break;
            case "a folder": Directory.CreateDirectory(GhostPath); break;
            // One byte over the limit, the smallest size that must be refused.
            case "too large": File.WriteAllBytes(GhostPath, new byte[GhostFile.MaxFileBytes + 1]); break;
            case "a pose not a car's":
                var bad = Track(Level, "");
                bad.Add(new Vector3(float.NaN, 0f, 0f), Quaternion.Identity);
                File.WriteAllBytes(GhostPath, GhostFile.Serialize(bad));
                break;
        }

        // Created after the damage, so the first run already meets the bad file.
        using var f = Fixture();
        f.Load();
        Assert.Null(f.Aids.Ghost.Best);
        f.Level.Script.restart();
        f.Frames(2);
        Assert.Null(f.Aids.Ghost.Best);

        var warnings = f.Runtime.Log.Lines.Where(l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("ghost", StringComparison.Ordinal)).ToList();
        // Both runs meet the same bad file, yet the log may hold only one warning, which has to
        // name the path.
        Assert.Single(warnings);
        Assert.Contains(GhostPath, warnings[0]);
        Assert.Empty(f.Runtime.Log.Errors);

        // The level plays on, and its next clear is the ghost from then on (a folder in the way is left alone).
        StartRolling(f, new Vector3(0f, 0f, 2f));
        DriveAndClear(f, 0.5);
        if (damage == "a folder") return;
        Assert.True(f.Aids.Ghost.SavedAsBest);
        // A new library reads the file from disk, so the check does not rest on anything the
        // running level holds in memory.
        Assert.NotNull(new GhostLibrary(_data).Load(Level, ""));
    }

    [Fact]
    public void GhostFile_RoundTrip_KeepsEveryPoseAndTheResult()
    {
        var track = Track(7, "Into Reverse");

        var back = GhostFile.Parse(GhostFile.Serialize(track), 7, "Into Reverse");

        Assert.Equal(track.Count, back.Count);
        Assert.Equal(track.Hits, back.Hits);
        Assert.Equal(track.Seconds, back.Seconds);
        for (int i = 0; i < track.Count; i++)
        {
            // Exact equality, not a tolerance: the format has to keep the floats bit for bit, or
            // the ghost would drift from the recorded pose.
            Assert.Equal(track.PositionOf(i), back.PositionOf(i));
            Assert.Equal(track.RotationOf(i), back.RotationOf(i));
        }
        // Parse is told which level and name to expect and throws when the file was written for
        // another name.
        Assert.Throws<GhostFileException>(() => GhostFile.Parse(GhostFile.Serialize(track), 7, "Another Name"));
    }

    [Fact]
    public void GhostFile_LongestRun_StaysWithinTheFileLimit()
    {
        var track = new GhostTrack();
        // Add returns false once the track is full, which ends the loop at MaxSamples.
        while (track.Add(new Vector3(track.Count, 0f, 1f), Quaternion.Identity)) { }
        track.Level = 12;
        // A very long name, so the limit is tested with more than the poses alone.
        track.LevelName = new string('x', 500);
        track.Seconds = 400f;

        var bytes = GhostFile.Serialize(track);

        Assert.Equal(GhostTrack.MaxSamples, track.Count);
        Assert.True(bytes.Length <= GhostFile.MaxFileBytes, $"{bytes.Length} bytes");
        Assert.Equal(GhostTrack.MaxSamples, GhostFile.Parse(bytes, 12, track.LevelName).Count);
    }

    [Fact]
    public void PoseAt_BetweenAndBeyondTheSamples_BlendsAndHolds()
    {
        var track = Track(0, "");

        // 0.075 s times 20 samples a second is 1.5, midway between samples 1 and 2, so the result
        // is (0.15, 0.5, -0.3). Times before the first or after the last sample hold that sample's
        // pose.
        track.PoseAt(0.075f, out var between, out _);
        track.PoseAt(-1f, out var before, out _);
        track.PoseAt(99f, out var after, out _);

        Approx.Equal((track.PositionOf(1) + track.PositionOf(2)) * 0.5f, between, 1e-4f);
        Assert.Equal(track.PositionOf(0), before);
        Assert.Equal(track.PositionOf(track.Count - 1), after);
    }

    /// <summary>
    /// Makes 39 poses, each 0.1 along X, -0.2 along Z and 3 degrees on from the one before. At 20 a
    /// second the last falls at 38 / 20 = 1.9 s, which agrees with Seconds.
    /// </summary>
    private static GhostTrack Track(int level, string name)
    {
        var track = new GhostTrack(40) { Level = level, LevelName = name, Hits = 1, Seconds = 1.9f };
        for (int i = 0; i < 39; i++) track.Add(new Vector3(i * 0.1f, 0.5f, -i * 0.2f), MathX.Euler(0f, i * 3f, 0f));
        return track;
    }
}
