namespace TightSpot.Engine.Audio;

/// <summary>
/// The sounds the host knows how to make by name, with their lengths. The game asks for clips here
/// so the engine's idea of a clip's length matches what the host plays.
/// </summary>
public static class StandardClips
{
    /// <summary>A seamless engine-idle loop; pitch and volume come from its source.</summary>
    public const string EngineIdle = "engine_idle";
    public const string Crash = "crash";
    public const string Click = "click";

    /// <summary>A parking-sensor beep.</summary>
    public const string Beep = "beep";

    /// <summary>A two-tone warning that loops cleanly.</summary>
    public const string Warning = "warning";

    /// <summary>The background tune, a loop of eight bars.</summary>
    public const string Music = "music";

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    private static readonly object CacheLock = new();

    /// <summary>Seconds of the named sound; 0 for a name the host does not know.</summary>
    public static float LengthOf(string name) => name switch
    {
        EngineIdle => 1f,
        Crash => 1.2f,
        Click => 0.06f,
        Beep => 0.15f,
        Warning => 0.6f,
        Music => 16f,
        _ => 0f,
    };

    public static bool IsKnown(string name) => LengthOf(name) > 0f;

    /// <summary>The shared clip of that name (clips are assets: one instance serves every source).</summary>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(name, out var clip))
            {
                if (!IsKnown(name)) throw new ArgumentException($"No standard sound is called '{name}'.", nameof(name));
                clip = new AudioClip(name, LengthOf(name));
                Cache.Add(name, clip);
            }
            return clip;
        }
    }
}
