/*
 * Gives a test its own uniquely named folder on disk, made on construction and deleted with its
 * contents on disposal.
 */
namespace TightSpot.Game.Tests.Content;

/// <summary>A throwaway folder of level files for one test.</summary>
internal sealed class TempLevels : IDisposable
{
    public TempLevels()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tightspot-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Write(string name, string text) => File.WriteAllText(System.IO.Path.Combine(Path, name), text);

    public void Dispose()
    {
        // A file still held open must not fail a finished test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
