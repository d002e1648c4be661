/*
 * Checks the order in which LevelsFolder.Find looks for the levels: the configured folder, then
 * beside the program, then from the current folder upwards. Temporary folders play each of these
 * places, so the result doesn't depend on where the tests run.
 */
using TightSpot.Game.Content;

namespace TightSpot.Game.Tests.Content;

public sealed class LevelsFolderTests
{
    [Fact]
    public void Find_ConfiguredFolder_WinsWhenItExists()
    {
        using var configured = new TempLevels();
        using var program = new TempLevels();
        Directory.CreateDirectory(Path.Combine(program.Path, LevelsFolder.Relative));
        Assert.Equal(configured.Path, LevelsFolder.Find(configured.Path, program.Path, program.Path));
        // A configured folder that is missing gives null, although a usable one exists beside the
        // program; there is no quiet fallback.
        Assert.Null(LevelsFolder.Find(Path.Combine(configured.Path, "missing"), program.Path, program.Path));
    }

    [Fact]
    public void Find_BesideTheProgram_BeforeTheCurrentFolder()
    {
        using var program = new TempLevels();
        using var current = new TempLevels();
        string beside = Path.Combine(program.Path, LevelsFolder.Relative);
        Directory.CreateDirectory(beside);
        Directory.CreateDirectory(Path.Combine(current.Path, LevelsFolder.Relative));
        Assert.Equal(beside, LevelsFolder.Find(null, program.Path, current.Path));
    }

    [Fact]
    public void Find_NothingBesideTheProgram_WalksUpFromTheCurrentFolder()
    {
        using var program = new TempLevels();
        using var tree = new TempLevels();
        string levels = Path.Combine(tree.Path, LevelsFolder.Relative);
        Directory.CreateDirectory(levels);
        // Three folders below the one that holds the levels, so the search has to climb.
        string deep = Path.Combine(tree.Path, "src", "game", "bin");
        Directory.CreateDirectory(deep);
        Assert.Equal(levels, LevelsFolder.Find(null, program.Path, deep));
    }
}
