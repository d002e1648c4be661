namespace TightSpot.Rendering;
internal static class Exp
{
    public static readonly int Flush = int.Parse(Environment.GetEnvironmentVariable("EXP_FLUSH") ?? "0");
    public static readonly int Frag = int.Parse(Environment.GetEnvironmentVariable("EXP_FRAG") ?? "0");
    public static readonly int Vs = int.Parse(Environment.GetEnvironmentVariable("EXP_VS") ?? "0");
    public static readonly int ShadowCull = int.Parse(Environment.GetEnvironmentVariable("EXP_SCULL") ?? "0");
    public static readonly int Tiny = int.Parse(Environment.GetEnvironmentVariable("EXP_TINY") ?? "0");

    public static bool Dump = Environment.GetEnvironmentVariable("EXP_DUMP") == "1";
    private static readonly Dictionary<string, (int N, int T)> Notes = new();
    public static void Note(string k, int t) { Notes.TryGetValue(k, out var v); Notes[k] = (v.N + 1, v.T + t); }
    public static void Flushed()
    {
        if (!Dump) return;
        Dump = false;
        var l = new List<string>();
        foreach (var (k, v) in Notes) l.Add($"{v.T,7} {v.N,5} {k}");
        l.Sort(); l.Reverse();
        File.WriteAllLines("/tmp/rb/dump.txt", l);
    }
}
