/*
 * Loads the game's real level folder through LevelLibrary and checks the content itself rather
 * than the loader. Each test calls Shipped to load the library for itself. InsideBay and Near hold
 * the geometry behind the check on where a worked solution ends.
 */
using TightSpot.Game.Content;

namespace TightSpot.Game.Tests.Content;

/// <summary>The level files the game ships: all usable, and teaching the hurdles in turn.</summary>
public sealed class ShippedLevelsTests
{
    private static LevelLibrary Shipped()
    {
        // The search starts from the test's build output and working directory, since no folder is
        // named; a missing folder throws here rather than letting the tests run on nothing.
        string folder = LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content/levels not found above the test folder");
        return LevelLibrary.LoadFolder(folder);
    }

    [Fact]
    public void Shipped_EveryFile_LoadsWithoutProblems()
    {
        var library = Shipped();
        Assert.Empty(library.Errors);
        Assert.True(library.Count >= 10);
        Assert.All(library.Levels, l => Assert.False(l.IsPlaceholder));
    }

    [Fact]
    public void Shipped_TutorialLevels_AreStraightDrivesWithoutHurdlesInTheWay()
    {
        var library = Shipped();
        foreach (int i in new[] { 0, 1 })
        {
            var level = library.Levels[i];
            Assert.False(level.Reversed);
            Assert.True(level.Bay.Z > level.Start.Z + 15f, $"{level.File}: the bay lies ahead of the start");
            Assert.True(MathF.Abs(level.Bay.X - level.Start.X) < 2f, $"{level.File}: the bay lies straight ahead");
            // Heading 0 on both points the car and the bay along +Z, so together with the Z gap
            // above the way in is a straight drive.
            Assert.Equal(0f, level.Start.Heading);
            Assert.Equal(0f, level.Bay.Heading);
        }
    }

    [Fact]
    public void Shipped_EveryHurdleKind_AppearsAndSomeBaysAreReversed()
    {
        var library = Shipped();
        var kinds = new HashSet<HurdleKind>();
        foreach (var level in library.Levels)
        {
            foreach (var h in level.Hurdles) kinds.Add(h.Kind);
        }
        // Going through the enum's values makes a newly added kind fail here until some shipped
        // level uses it.
        foreach (var kind in Enum.GetValues<HurdleKind>()) Assert.Contains(kind, kinds);
        Assert.True(library.ReversedLevels().Length >= 2);
        Assert.Contains(4, library.ReversedLevels());
    }

    [Fact]
    public void Shipped_Solutions_EndInTheBayOrTheParkedBay()
    {
        foreach (var level in Shipped().Levels)
        {
            Assert.NotEmpty(level.Solution);
            var last = level.Solution[^1];
            bool inBay = InsideBay(last.X, last.Z, level);
            bool inParked = level.Hurdles.Any(h => h.Kind == HurdleKind.ParkedBay && Near(last.X, last.Z, h.Pose));
            Assert.True(inBay || inParked, level.File);
        }
    }

    /// <summary>The solution's end point lies inside the bay's painted rectangle.</summary>
    private static bool InsideBay(float x, float z, LevelDefinition level)
    {
        // Turns the offset into the bay's own axes. At heading 90 the sine is 1 and the cosine 0,
        // so across becomes -dz and along becomes dx: the bay's length then runs along X.
        float rad = level.Bay.Heading * MathF.PI / 180f;
        float dx = x - level.Bay.X, dz = z - level.Bay.Z;
        float across = dx * MathF.Cos(rad) - dz * MathF.Sin(rad);
        float along = dx * MathF.Sin(rad) + dz * MathF.Cos(rad);
        return MathF.Abs(across) <= level.BayWidth / 2f && MathF.Abs(along) <= level.BayLength / 2f;
    }

    private static bool Near(float x, float z, LevelPose pose) => MathF.Abs(x - pose.X) < 1f && MathF.Abs(z - pose.Z) < 1f;
}
