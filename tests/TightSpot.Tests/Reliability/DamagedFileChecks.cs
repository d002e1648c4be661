/*
 * Decides whether the game's readers treated one damaged file properly. Level, Settings and
 * Scenario each take a Mutation, run the matching reader on its bytes, and return null or a
 * sentence that ends up in the test's failure list. Exceptions other than the expected refusal are
 * left to escape, and CaseRunner records them as failures. When the mutation kept the JSON valid,
 * its Path says which field was damaged, and the checks also compare that path with the one the
 * error names. The checks run on several threads at once and share only the lazily loaded
 * GoodSettings.
 */
using System.Text;
using System.Text.RegularExpressions;
using TightSpot.Engine.Storage;
using TightSpot.Game.Content;
using TightSpot.Scenarios;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// What must hold for one damaged file: it is read, or it is rejected with an error that names the
/// file and the field; nothing else escapes, and nothing the player saved is thrown away.
/// Each check returns null when it holds, else what went wrong.
/// </summary>
public static partial class DamagedFileChecks
{
    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*(\[\d+\])?(\.[A-Za-z_][A-Za-z0-9_]*(\[\d+\])?)*$")]
    private static partial Regex FieldPath();

    public static string? Level(string name, string good, Mutation m)
    {
        string text = Encoding.UTF8.GetString(m.Bytes);
        // The undamaged copy comes second to show that a refusal does not stop the loading of
        // later files. As it is good, any error in the library belongs to the damaged file.
        var library = LevelLibrary.FromTexts(new (string, string?)[] { (name, text), ("zz-next.json", good) });
        if (library.Levels[1].IsPlaceholder) return $"a damaged file stopped the next one from loading; {m.Describe()}";

        // Reads the text once more directly, to learn whether the reader itself refuses it. Only
        // then must the error point at the damaged field; a refusal from elsewhere in the library
        // may name another one.
        bool fromReader = false;
        try
        {
            LevelFileReader.Read(name, 0, text);
        }
        catch (LevelFileException)
        {
            fromReader = true;
        }

        bool rejected = library.Levels[0].IsPlaceholder;
        // A placeholder and an error must come together: a refusal without an error would be
        // silent, and an error without a refusal would be misleading.
        if (rejected != (library.Errors.Count > 0)) return $"rejected {rejected} but {library.Errors.Count} errors; {m.Describe()}";
        foreach (var error in library.Errors)
        {
            if (LevelErrorFault(error, name, m, fromReader) is { } fault) return $"{fault}: \"{error}\"; {m.Describe()}";
        }
        return null;
    }

    public static string? Settings(string folder, Mutation m)
    {
        Directory.CreateDirectory(folder);
        try
        {
            var warnings = new List<string>();
            var file = new SettingsFile(folder, warnings.Add);
            // Written as raw bytes, since damage may leave something that is not valid UTF-8 and
            // the kept copy is compared byte for byte below.
            File.WriteAllBytes(file.FilePath, m.Bytes);
            var store = file.Load();
            var aside = Directory.GetFiles(folder, SettingsFile.FileName + ".corrupt-*");
            // Without a warning the file counts as accepted, and the loaded values are not
            // compared.
            if (warnings.Count == 0) return aside.Length == 0 ? null : $"a file was kept aside without a warning; {m.Describe()}";

            string warning = warnings[0];
            if (aside.Length != 1) return $"a rejected file was not kept aside ({aside.Length} copies); {m.Describe()}";
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(m.Bytes)) return $"the kept copy differs from the file; {m.Describe()}";
            if (!warning.Contains(file.FilePath, StringComparison.Ordinal)) return $"the warning does not name the file: \"{warning}\"";
            // KeepsJson goes with a known Path, which the null-forgiving operator relies on. For
            // "ints.LevelID" the warning must contain "LevelID" in quotes.
            if (m.KeepsJson && !warning.Contains('"' + LastName(m.Path!) + '"', StringComparison.Ordinal))
            {
                return $"the warning does not name the field {m.Path}: \"{warning}\"; {m.Describe()}";
            }
            var ints = new Dictionary<string, int>();
            store.CopyInts(ints);
            var floats = new Dictionary<string, float>();
            store.CopyFloats(floats);
            // These words in the warning tell a salvaged file from one refused outright, which
            // must load no values at all. If the loader's wording changes, salvaged files are
            // reported here as half loaded.
            if (!warning.Contains("bad entries", StringComparison.Ordinal))
            {
                return ints.Count + floats.Count == 0 ? null : $"a rejected file was half loaded; {m.Describe()}";
            }

            // Salvaged: nothing may come back wrong, and a damage to one value costs only that value.
            if (!File.Exists(file.FilePath)) return $"a salvaged file was moved away; {m.Describe()}";

            // Bytes changed at random may rename a key or change a digit; only a damage to one value says what must survive.
            if (!m.KeepsJson) return null;
            var good = GoodSettings.Value;
            foreach (var (key, value) in ints)
            {
                if (!good.Ints.TryGetValue(key, out int expected) || expected != value) return $"salvage kept \"{key}\" = {value}, not the good value; {m.Describe()}";
            }
            foreach (var (key, value) in floats)
            {
                // Compares bits because == would call a NaN different from itself and would take 0
                // and -0 as equal.
                if (!good.Floats.TryGetValue(key, out float expected) || BitConverter.SingleToInt32Bits(expected) != BitConverter.SingleToInt32Bits(value)) return $"salvage kept \"{key}\" = {value}, not the good value; {m.Describe()}";
            }
            foreach (var key in good.Ints.Keys)
            {
                // A good value may be missing only if the damage touched it: damage at
                // "ints.LevelID" excuses that key alone, damage at "ints" excuses all the ints.
                if (!ints.ContainsKey(key) && !Damaged("ints." + key, m.Path!)) return $"salvage lost the good \"{key}\"; {m.Describe()}";
            }
            foreach (var key in good.Floats.Keys)
            {
                if (!floats.ContainsKey(key) && !Damaged("floats." + key, m.Path!)) return $"salvage lost the good \"{key}\"; {m.Describe()}";
            }
            return null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The undamaged settings as the real loader returns them, so salvage is compared with loaded
    /// values and not with JSON text. Lazy runs the load once even when several workers ask
    /// together; afterwards the dictionaries are only read.
    /// </summary>
    private static readonly Lazy<(Dictionary<string, int> Ints, Dictionary<string, float> Floats)> GoodSettings = new(() =>
    {
        string folder = Directory.CreateTempSubdirectory("tightspot-good-settings-").FullName;
        try
        {
            var file = new SettingsFile(folder);
            File.WriteAllText(file.FilePath, GoodFiles.Settings);
            var store = file.Load();
            var ints = new Dictionary<string, int>();
            var floats = new Dictionary<string, float>();
            store.CopyInts(ints);
            store.CopyFloats(floats);
            return (ints, floats);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    });

    private static bool Damaged(string keyPath, string damagedPath) => Related(keyPath, damagedPath);

    /// <summary>
    /// Passes when the text parses or is refused with a ScenarioFileException that has a message.
    /// Damage inside a step must also be reported under that step; damage elsewhere, or broken
    /// JSON, need not name a place.
    /// </summary>
    public static string? Scenario(Mutation m)
    {
        string text = Encoding.UTF8.GetString(m.Bytes);
        try
        {
            ScenarioFileReader.Parse(text);
            return null;
        }
        catch (ScenarioFileException e)
        {
            if (string.IsNullOrWhiteSpace(e.Message)) return $"an empty message; {m.Describe()}";
            if (m.KeepsJson && m.Path!.StartsWith("steps[", StringComparison.Ordinal))
            {
                // Cuts the path after its first index: "steps[3].frames" has its first ']' at
                // position 7, so 8 characters remain, "steps[3]".
                string step = m.Path[..(m.Path.IndexOf(']') + 1)];
                if (!e.Message.StartsWith(step + ": ", StringComparison.Ordinal)) return $"damaged {m.Path} but the message is \"{e.Message}\"";
            }
            return null;
        }
    }

    /// <summary>
    /// Expects errors of the form "file: field: reason" and returns the first departure from it, or
    /// null.
    /// </summary>
    private static string? LevelErrorFault(string error, string file, Mutation m, bool fromReader)
    {
        if (!error.StartsWith(file + ": ", StringComparison.Ordinal)) return "the error does not name the file";
        string rest = error[(file.Length + 2)..];
        int colon = rest.IndexOf(": ", StringComparison.Ordinal);
        // Covers both a missing separator (-1) and an empty field name (0).
        if (colon <= 0) return "the error names no field";
        if (!m.KeepsJson) return null;
        string where = rest[..colon];
        if (!FieldPath().IsMatch(where)) return "the error names no field path";
        if (fromReader && !Related(where, m.Path!)) return $"damaged {m.Path} but the error names {where}";
        return null;
    }

    /// <summary>The same field, one inside the other, or a field of the same entry.</summary>
    private static bool Related(string a, string b) => Inside(a, b) || Inside(b, a);

    /// <summary>
    /// The "." or "[" after the outer path keeps a match to whole names: "hurdles" contains
    /// "hurdles[1].x", but "start" would not contain "started".
    /// </summary>
    private static bool Inside(string outer, string inner) =>
        inner == outer
        || inner.StartsWith(outer + ".", StringComparison.Ordinal)
        || inner.StartsWith(outer + "[", StringComparison.Ordinal);

    /// <summary>
    /// "ints.LevelID" gives "LevelID"; a path without a dot comes back whole.
    /// </summary>
    private static string LastName(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[(dot + 1)..];
    }
}
