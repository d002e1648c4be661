namespace TightSpot.Engine.Audio;

/// <summary>
/// A sound asset. Without <see cref="Samples"/> the host makes the sound from <see cref="Name"/>
/// (see <see cref="StandardClips"/>); with them it plays those mono samples at <see cref="SampleRate"/>.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A clip the host synthesizes by name.</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        LengthSeconds = float.IsFinite(lengthSeconds) && lengthSeconds > 0f ? lengthSeconds : 0f;
        SampleRate = DefaultSampleRate;
    }

    /// <summary>A clip with its own mono samples (-1..1); the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is positive.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        LengthSeconds = samples.Length / (float)sampleRate;
    }

    public string Name { get; }
    public float LengthSeconds { get; }
    public float[]? Samples { get; }
    public int SampleRate { get; }

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
