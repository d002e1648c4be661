using TightSpot.Engine.Audio;

namespace TightSpot.Audio;

/// <summary>
/// The samples behind each clip: its own when it has them, otherwise synthesized from its name once
/// and shared by every clip of that name. A name nothing can make gives silence (reported once).
/// </summary>
internal sealed class ClipSamples
{
    private readonly Dictionary<string, float[]> _synthesized = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string>? _warn;

    public ClipSamples(Action<string>? warn = null) => _warn = warn;

    public int SampleRateOf(AudioClip clip) => clip.Samples is null ? SoundSynth.DefaultSampleRate : clip.SampleRate;

    public float[] For(AudioClip clip)
    {
        if (clip.Samples is { } own) return own;
        if (_synthesized.TryGetValue(clip.Name, out var made)) return made;
        made = SoundSynth.Create(clip.Name, SoundSynth.DefaultSampleRate);
        _synthesized.Add(clip.Name, made);
        if (made.Length == 0 && _reported.Add(clip.Name)) _warn?.Invoke($"sound '{clip.Name}' has no samples and no sound of that name can be made; it stays silent");
        return made;
    }
}
