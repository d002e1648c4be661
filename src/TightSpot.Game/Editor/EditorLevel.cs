using System.Globalization;

namespace TightSpot.Game.Editor;

/// <summary>
/// A lot as the editor holds it: the level file's top fields, the start pose and the bay, and the
/// hurdles in file order. Targets are numbered for selection: 0 the start pose, 1 the bay, then the
/// hurdles from <see cref="FirstHurdle"/>.
/// </summary>
public sealed class EditorLevel
{
    public const int StartTarget = 0;
    public const int BayTarget = 1;
    public const int FirstHurdle = 2;

    public string Name { get; set; } = "My lot";
    public string Hint { get; set; } = "";
    public float AreaWidth { get; set; } = 40f;
    public float AreaLength { get; set; } = 50f;
    public string Ground { get; set; } = "asphalt";
    public bool Reversed { get; set; }

    public EditorItem Start { get; private set; } = new() { Kind = EditorItem.StartKind, Z = -15f };
    public EditorItem Bay { get; private set; } = new() { Kind = EditorItem.BayKind, Z = 14f, Width = 3.2f, Length = 6.2f };

    public List<EditorItem> Hurdles { get; private set; } = new();

    /// <summary>The worked solution the file came with, kept as it was.</summary>
    public List<Content.SolutionLeg> Solution { get; private set; } = new();

    public int TargetCount => FirstHurdle + Hurdles.Count;

    public EditorItem? Target(int id) => id switch
    {
        StartTarget => Start,
        BayTarget => Bay,
        _ when id >= FirstHurdle && id < TargetCount => Hurdles[id - FirstHurdle],
        _ => null,
    };

    /// <summary>An empty lot of the given size and ground: the start pose near one end, the bay near the other.</summary>
    public static EditorLevel Empty(float width, float length, string ground)
    {
        var level = new EditorLevel { AreaWidth = width, AreaLength = length, Ground = ground };
        level.Start.Z = -length * 0.5f + 6f;
        level.Bay.Z = length * 0.5f - 6f;
        return level;
    }

    public EditorLevel Clone()
    {
        var copy = (EditorLevel)MemberwiseClone();
        copy.Start = Start.Clone();
        copy.Bay = Bay.Clone();
        copy.Hurdles = new List<EditorItem>(Hurdles.Count);
        foreach (var h in Hurdles) copy.Hurdles.Add(h.Clone());
        copy.Solution = new List<Content.SolutionLeg>(Solution);
        return copy;
    }

    /// <summary>A heading folded into [0, 360).</summary>
    public static float NormalHeading(float degrees)
    {
        float h = degrees % 360f;
        if (h < 0f) h += 360f;
        // Keep whole steps whole: 359.99994 from float noise reads back as 0.
        float rounded = MathF.Round(h, 3);
        return rounded >= 360f ? 0f : rounded;
    }

    /// <summary>A file name for a level name: lower case letters and digits, words joined by hyphens.</summary>
    public static string FileStem(string name)
    {
        var chars = new System.Text.StringBuilder();
        foreach (char ch in name.ToLower(CultureInfo.InvariantCulture))
        {
            if (ch is >= 'a' and <= 'z' or >= '0' and <= '9') chars.Append(ch);
            else if (chars.Length > 0 && chars[^1] != '-') chars.Append('-');
        }
        string stem = chars.ToString().Trim('-');
        return stem.Length == 0 ? "lot" : stem;
    }
}
