using TightSpot.Game.Tests.Content;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>
/// A folder of levels for driving into one hurdle: the shipped levels, with the one at index 2 (where
/// hits count) swapped for a long empty lot with the car at z −30 facing +z (or where it is put) and the given
/// hurdles ahead of it.
/// </summary>
internal sealed class ContactCourse : IDisposable
{
    public const int Level = 2;
    public const float StartZ = -30f;

    private readonly TempLevels _folder = new();

    public ContactCourse(string hurdlesJson) : this(hurdlesJson, 0f, StartZ, 0f)
    {
    }

    public ContactCourse(string hurdlesJson, float startX, float startZ, float startHeading)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string start = string.Format(invariant, "{{ \"x\": {0}, \"z\": {1}, \"heading\": {2} }}", startX, startZ, startHeading);
        foreach (var file in Directory.GetFiles(LevelSceneRig.ShippedFolder, "*.json"))
        {
            var name = System.IO.Path.GetFileName(file);
            if (!name.StartsWith("02-", StringComparison.Ordinal)) _folder.Write(name, File.ReadAllText(file));
        }
        _folder.Write("02-contact.json", $$"""
            {
              "name": "Contact",
              "area": { "width": 40, "length": 90 },
              "start": {{start}},
              "bay": { "x": 14, "z": 38, "heading": 0, "width": 3.0, "length": 6.0 },
              "hurdles": [ {{hurdlesJson}} ],
              "solution": [ { "x": 14, "z": 38, "gear": "drive", "speed": 3 } ]
            }
            """);
    }

    public string Path => _folder.Path;

    /// <summary>The course's level started with the arrow-button steering, its first frames run.</summary>
    public LevelSceneRig Start()
    {
        var rig = new LevelSceneRig(Level, s => s.SetInt(TightSpot.Game.Frontend.StoredKeys.ControlsSelected, 1), levelsFolder: Path);
        rig.Frames(2);
        return rig;
    }

    public void Dispose() => _folder.Dispose();
}
