/*
 * Synthesises the tune by adding voices into a caller's sample buffer. Render walks the bars,
 * placing pad, bass and drums from the chord and root tables, then lays the melody over the whole
 * length. Most voices give Mix a function of seconds since the note began, while HiHat runs its
 * own loop; both end in Add, which sums samples and wraps the index. The buffer needs
 * LengthSeconds times rate entries for the loop to close on the beat, and whatever it already
 * holds stays in the mix.
 */
namespace TightSpot.Audio;

/// <summary>
/// The background tune: eight bars of 4/4 at 120 beats a minute (16 s) in C major, a warm chord pad,
/// a plucked bass, a light melody and soft drums. Notes are mixed into the buffer round its end, so a
/// tail that runs past the last bar sounds at the start: played as a loop, it never jumps.
/// </summary>
internal static class BackgroundTune
{
    public const float BeatsPerMinute = 120f;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    // C | G | Am | F | C | G | F | G — the last bar leans back into the first.
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 64, 69 }, new[] { 60, 65, 69 },
        new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 60, 65, 69 }, new[] { 59, 62, 67 },
    };

    /// <summary>
    /// MIDI notes, one per bar in step with Chords; both tables need Bars entries because Render
    /// indexes them by bar.
    /// </summary>
    private static readonly int[] BassRoots = { 36, 43, 45, 41, 36, 43, 41, 43 };

    /// <summary>
    /// Start beat, length in beats and MIDI note. Starts count from the top of the tune, not from
    /// the bar, and stay below 32.
    /// </summary>
    private static readonly TuneNote[] Melody =
    {
        new(0f, 1f, 76), new(1f, 0.5f, 79), new(1.5f, 0.5f, 81), new(2f, 1f, 79), new(3f, 1f, 76),
        new(4f, 1f, 74), new(5f, 1f, 79), new(6f, 0.5f, 74), new(6.5f, 0.5f, 76), new(7f, 1f, 74),
        new(8f, 1f, 72), new(9f, 0.5f, 76), new(9.5f, 0.5f, 81), new(10f, 1f, 79), new(11f, 1f, 76),
        new(12f, 1f, 77), new(13f, 1f, 81), new(14f, 1f, 79), new(15f, 1f, 76),
        new(16f, 1f, 79), new(17f, 1f, 84), new(18f, 0.5f, 81), new(18.5f, 0.5f, 79), new(19f, 1f, 76),
        new(20f, 1f, 74), new(21f, 0.5f, 79), new(21.5f, 0.5f, 81), new(22f, 1f, 83), new(23f, 1f, 79),
        new(24f, 1f, 81), new(25f, 1f, 77), new(26f, 0.5f, 76), new(26.5f, 0.5f, 74), new(27f, 1f, 72),
        new(28f, 1f, 74), new(29f, 0.5f, 76), new(29.5f, 0.5f, 74), new(30f, 1f, 71), new(31f, 1f, 74),
    };

    public static float SecondsPerBeat => 60f / BeatsPerMinute;

    public static float LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public static void Render(float[] buffer, int rate)
    {
        float beat = SecondsPerBeat;
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * BeatsPerBar * beat;
            foreach (int midi in Chords[bar]) Pad(buffer, rate, barStart, BeatsPerBar * beat, Hz(midi), 0.075f);
            int root = BassRoots[bar];
            // The three bass notes fill the bar: the root for 1.5 beats, the fifth above it for
            // 0.5, and the root again for 2.
            Bass(buffer, rate, barStart, 1.5f * beat, Hz(root), 0.3f);
            Bass(buffer, rate, barStart + 1.5f * beat, 0.5f * beat, Hz(root + 7), 0.2f);
            Bass(buffer, rate, barStart + 2f * beat, 2f * beat, Hz(root), 0.26f);
            for (int b = 0; b < BeatsPerBar; b++)
            {
                float at = barStart + b * beat;
                if (b % 2 == 0) Kick(buffer, rate, at, 0.35f);
                // Falls halfway between beats; the formula gives every hit a distinct, nonzero
                // seed, from 1 to 116.
                HiHat(buffer, rate, at + 0.5f * beat, 0.05f, (uint)(bar * 16 + b + 1));
            }
        }
        foreach (var note in Melody) Lead(buffer, rate, note.Beat * beat, note.Beats * beat, Hz(note.Midi), 0.16f);
    }

    /// <summary>
    /// Equal temperament from note 69 at 440 Hz: twelve steps up double the pitch, and note 60
    /// comes out near 261.6 Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Pad(float[] buffer, int rate, float start, float length, float hz, float gain)
    {
        const float Release = 0.35f;
        // The voice outlasts its bar by Release, so each chord overlaps the next and the last one
        // spills into the opening.
        Mix(buffer, rate, start, length + Release, t =>
        {
            float w = 2f * MathF.PI * hz * t;
            float tone = MathF.Sin(w) + 0.35f * MathF.Sin(2f * w + 0.3f) + 0.12f * MathF.Sin(3f * w + 0.7f);
            // A slow chorus: a second voice a hair sharp.
            tone += 0.5f * MathF.Sin(w * 1.003f);
            return tone * SoundSynth.Envelope(t, length + Release, 0.25f, Release + 0.2f) * gain;
        });
    }

    private static void Bass(float[] buffer, int rate, float start, float length, float hz, float gain)
    {
        Mix(buffer, rate, start, length + 0.05f, t =>
        {
            float w = 2f * MathF.PI * hz * t;
            // The overtone has its own fast decay on top of the note's, so a bright pluck mellows
            // towards a plain sine.
            float tone = MathF.Sin(w) + 0.3f * MathF.Sin(2f * w) * MathF.Exp(-t / 0.15f);
            return tone * MathF.Exp(-t / 0.6f) * SoundSynth.Envelope(t, length + 0.05f, 0.004f, 0.06f) * gain;
        });
    }

    private static void Lead(float[] buffer, int rate, float start, float length, float hz, float gain)
    {
        float ring = length + 0.25f;
        Mix(buffer, rate, start, ring, t =>
        {
            // The factor swings by up to 0.4 percent, 5.5 times a second, and the swing grows in
            // over the first 0.2 s so the attack stays steady.
            float vibrato = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5.5f * t) * MathF.Min(1f, t / 0.2f);
            float w = 2f * MathF.PI * hz * vibrato * t;
            float tone = MathF.Sin(w) + 0.25f * MathF.Sin(2f * w) + 0.08f * MathF.Sin(3f * w);
            return tone * MathF.Exp(-t / 0.7f) * SoundSynth.Envelope(t, ring, 0.012f, 0.2f) * gain;
        });
    }

    private static void Kick(float[] buffer, int rate, float start, float gain)
    {
        Mix(buffer, rate, start, 0.18f, t =>
        {
            // This is the integral of a falling pitch, 45 + 133 exp(-t / 0.03) Hz, so the drum
            // starts near 178 Hz and settles at 45.
            float phase = 2f * MathF.PI * (45f * t + 4f * (1f - MathF.Exp(-t / 0.03f)));
            return MathF.Sin(phase) * MathF.Exp(-t / 0.06f) * SoundSynth.Envelope(t, 0.18f, 0.002f, 0.03f) * gain;
        });
    }

    private static void HiHat(float[] buffer, int rate, float start, float gain, uint seed)
    {
        var noise = new SynthNoise(seed * 2654435761u);
        float previous = 0f;
        int from = (int)(start * rate);
        int frames = (int)(0.05f * rate);
        // Samples must be made in order, since each one subtracts the white value before it.
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)rate;
            float white = noise.Next();
            // A first difference keeps only the hiss.
            float hiss = white - previous;
            previous = white;
            Add(buffer, from + i, hiss * MathF.Exp(-t / 0.012f) * SoundSynth.Envelope(t, 0.05f, 0.001f, 0.01f) * gain);
        }
    }

    private static void Mix(float[] buffer, int rate, float start, float length, Func<float, float> voice)
    {
        int from = (int)MathF.Round(start * rate);
        int frames = (int)(length * rate);
        for (int i = 0; i < frames; i++) Add(buffer, from + i, voice(i / (float)rate));
    }

    private static void Add(float[] buffer, int index, float value)
    {
        int n = buffer.Length;
        // The double modulo keeps any index in range: at 44100 Hz a full buffer has 705600
        // entries, and index 705605 lands on 5. An empty buffer would divide by zero.
        buffer[((index % n) + n) % n] += value;
    }
}
