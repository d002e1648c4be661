/*
 * Holds rendering switches read from environment variables once, when the class is initialised, so
 * changing a variable later has no effect. Note gathers tallies by key until Flushed writes them
 * out, and Patch rewrites shader source according to the letters in Fs.
 */
namespace TightSpot.Rendering;
internal static class Exp
{
    /// <summary>
    /// An unset variable counts as 0; text that is not an integer throws during initialisation and
    /// makes the whole class unusable.
    /// </summary>
    public static readonly int Flush = int.Parse(Environment.GetEnvironmentVariable("EXP_FLUSH") ?? "0");
    public static readonly int Frag = int.Parse(Environment.GetEnvironmentVariable("EXP_FRAG") ?? "0");
    public static readonly int Vs = int.Parse(Environment.GetEnvironmentVariable("EXP_VS") ?? "0");
    public static readonly int ShadowCull = int.Parse(Environment.GetEnvironmentVariable("EXP_SCULL") ?? "0");
    public static readonly int NoShadow = int.Parse(Environment.GetEnvironmentVariable("EXP_NOSHADOW") ?? "0");
    public static readonly int Tiny = int.Parse(Environment.GetEnvironmentVariable("EXP_TINY") ?? "0");

    public static bool Dump = Environment.GetEnvironmentVariable("EXP_DUMP") == "1";
    private static readonly Dictionary<string, (int N, int T)> Notes = new();
    /// <summary>
    /// A new key starts from (0, 0): noting 12 and then 5 leaves (2, 17).
    /// </summary>
    public static void Note(string k, int t) { Notes.TryGetValue(k, out var v); Notes[k] = (v.N + 1, v.T + t); }
    public static void Flushed()
    {
        if (!Dump) return;
        // Cleared before writing, so later calls return at once unless Dump is set again.
        Dump = false;
        var l = new List<string>();
        // Padding the total to seven places lets the text sort follow the numbers, largest first
        // once reversed.
        foreach (var (k, v) in Notes) l.Add($"{v.T,7} {v.N,5} {k}");
        l.Sort(); l.Reverse();
        File.WriteAllLines("/tmp/rb/dump.txt", l);
    }

    public static readonly string Fs = Environment.GetEnvironmentVariable("EXP_FS") ?? "";
    public static string Patch(string src)
    {
        // Letters combine, so "sx" applies both edits. Replace needs an exact match and otherwise
        // changes nothing silently, so these strings must follow the shader text.
        if (Fs.Contains('s')) src = src.Replace("if (materialParams.w > 0.5 && ndl > 0.0) shadow = mix(1.0, sunVisibility(), shadowStrength);", "");
        if (Fs.Contains('p')) src = src.Replace("float highlight = pow(max(dot(n, h), 0.0), power) * (power + 8.0) / 120.0;", "float highlight = max(dot(n, h), 0.0);")
            .Replace("pow(1.0 - max(dot(n, v), 0.0), 4.0)", "(1.0 - max(dot(n, v), 0.0))");
        if (Fs.Contains('t')) src = src.Replace("vec3 color = toneMap(lit) + materialEmission;", "vec3 color = lit + materialEmission;");
        if (Fs.Contains('r')) src = src.Replace("vec3 reflected = skyColor(reflect(-v, n));", "vec3 reflected = skyTop;");
        if (Fs.Contains('u')) src = src.Replace("if (materialParams.z > 0.5)", "if (false)");
        if (Fs.Contains('x')) src = src.Replace("vec4 albedo = texture(mainTexture, fragUv) * materialColor * fragColor;", "vec4 albedo = materialColor * fragColor;");
        return src;
    }
}
