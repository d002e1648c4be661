/*
 * Runs the font search over a throwaway directory tree, so the result does not depend on the fonts
 * installed on the machine. xUnit makes a new instance for each test: the constructor creates the
 * root, Put plants files below it, and Dispose deletes the tree.
 */
using TightSpot.Rendering.Ui;
using Xunit;

namespace TightSpot.Tests.Ui;

public sealed class UiFontLocatorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tightspot-fonts-" + Guid.NewGuid().ToString("N"));

    public UiFontLocatorTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Put(string relative)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One zero byte is no font, so these tests pass on the file's name and place alone.
        File.WriteAllBytes(path, new byte[] { 0 });
        return path;
    }

    [Fact]
    public void Find_SeveralFamiliesPresent_TakesTheMostPreferredWhereverItLies()
    {
        Put("truetype/liberation/LiberationSans-Bold.ttf");
        string dejavu = Put("truetype/dejavu/deeper/DejaVuSans-Bold.ttf");

        Assert.Equal(dejavu, UiFontLocator.Find(UiFontLocator.BoldNames, new[] { _root }));
    }

    [Fact]
    public void Find_NameInOtherCase_StillFound()
    {
        string arial = Put("Fonts/ARIALBD.TTF");

        Assert.Equal(arial, UiFontLocator.Find(UiFontLocator.BoldNames, new[] { _root }));
    }

    [Fact]
    public void Find_NothingSuitable_ReturnsNull()
    {
        Put("misc/SomeSerif.ttf");

        // The second root does not exist, so the search must also get past an absent directory
        // without throwing.
        Assert.Null(UiFontLocator.Find(UiFontLocator.RegularNames, new[] { _root, Path.Combine(_root, "missing") }));
    }
}
