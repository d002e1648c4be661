using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// Every level under random presses of every control and random focus changes reports no engine error.
/// The levels are played side by side, each in a copy of the game of its own (<see cref="MonkeyRuns"/>).
/// </summary>
public sealed class MonkeyTests(MonkeyRuns runs) : IClassFixture<MonkeyRuns>
{
    private const int FramesPerLevel = 10_000;

    public static TheoryData<int> Levels() => new(LevelIndices());

    public static IEnumerable<int> LevelIndices()
    {
        int count = LevelLibrary.Load(new GameOptions()).Count;
        for (int i = 0; i < count; i++) yield return i;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public Task LevelScene_RandomPressesAndFocusChanges_ReportNoEngineError(int level) => runs.Of(level);

    /// <summary>One level's run; called in an isolated copy of the game.</summary>
    internal static void Play(int level)
    {
        using var game = new HeadlessGame(seed: 500 + level);
        game.LoadLevel(level);
        var monkey = new Monkey(game, new Random(level));
        int reloads = 0;

        for (int frame = 0; frame < FramesPerLevel; frame++)
        {
            monkey.Act();
            game.Frame();
            if (LeftTheLevel(game, level))
            {
                // Home, level selection or next took the monkey away; it starts the level again.
                monkey.LetGo();
                game.LoadLevel(level);
                reloads++;
            }
        }

        var errors = game.Runtime.Log.Errors;
        Assert.True(errors.Count == 0, $"{errors.Count} errors after {reloads} reloads, the first: {string.Join("\n", Take(errors, 10))}");
        var caught = game.Runtime.Log.Caught;
        Assert.True(caught.Count == 0, $"{caught.Count} exceptions caught and only logged, the first: {string.Join("\n", Take(caught, 10))}");
        // The tutorial levels hide most controls until the gear is pressed, so fewer presses land there.
        Assert.True(monkey.Presses > FramesPerLevel / 20, $"only {monkey.Presses} presses");
    }

    private static bool LeftTheLevel(HeadlessGame game, int level) =>
        game.Runtime.Scenes.Active.Index != GameSetup.LevelScene || GameScript.levelID != level;

    private static IEnumerable<string> Take(IReadOnlyList<string> lines, int count)
    {
        for (int i = 0; i < lines.Count && i < count; i++) yield return lines[i];
    }
}
