namespace TightSpot.Tests.Reliability;

/// <summary>
/// A damaged file: its bytes, how it was damaged, and for a damage to one value the path of that
/// value in the level files' style ("hurdles[3].x"), so an error can be checked for naming it.
/// </summary>
public sealed record Mutation(MutationKind Kind, byte[] Bytes, string? Path)
{
    /// <summary>True when only one value changed and the file is still JSON.</summary>
    public bool KeepsJson => Path is not null && Kind is MutationKind.SwapType or MutationKind.HugeNumber or MutationKind.DropField;

    public string Describe()
    {
        string text = System.Text.Encoding.UTF8.GetString(Bytes);
        if (text.Length > 160) text = text[..160] + "…";
        return $"{Kind} at {Path ?? "(bytes)"}: {text.ReplaceLineEndings(" ")}";
    }
}
