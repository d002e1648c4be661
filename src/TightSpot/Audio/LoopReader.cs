namespace TightSpot.Audio;

/// <summary>
/// Reads a clip's samples chunk by chunk for a stream: round and round when looped, silence after
/// the end when not.
/// </summary>
internal sealed class LoopReader
{
    private float[] _samples = Array.Empty<float>();

    public int Position { get; private set; }
    public bool Loop { get; set; }

    /// <summary>A clip that is not looped has played to its end.</summary>
    public bool Finished => !Loop && Position >= _samples.Length;

    public float[] Samples => _samples;

    public void Load(float[] samples, bool loop, int position = 0)
    {
        _samples = samples;
        Loop = loop;
        Seek(position);
    }

    public void Seek(int position)
    {
        int n = _samples.Length;
        if (n == 0) Position = 0;
        else if (Loop) Position = ((position % n) + n) % n;
        else Position = Math.Clamp(position, 0, n);
    }

    /// <summary>Fills <paramref name="into"/> and returns how many of its frames are the clip's (the rest is silence).</summary>
    public int Fill(Span<float> into)
    {
        int n = _samples.Length;
        int written = 0;
        if (n > 0)
        {
            while (written < into.Length)
            {
                if (Position >= n)
                {
                    if (!Loop) break;
                    Position = 0;
                }
                int take = Math.Min(into.Length - written, n - Position);
                _samples.AsSpan(Position, take).CopyTo(into.Slice(written, take));
                written += take;
                Position += take;
            }
        }
        into.Slice(written).Clear();
        return written;
    }
}
