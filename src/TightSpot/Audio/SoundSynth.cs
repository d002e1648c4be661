using TightSpot.Engine.Audio;

namespace TightSpot.Audio;

/// <summary>
/// Makes the game's sounds in code, as mono float samples at a given rate: the engine-idle loop, a
/// crash, a button click, a parking-sensor beep, a two-tone warning and the background tune. Each
/// buffer is exactly as long as <see cref="StandardClips.LengthOf"/> says; loops are built from whole
/// cycles (or wrapped round), so they join without a click; nothing reaches full scale.
/// </summary>
internal static class SoundSynth
{
    public const int DefaultSampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Highest sample magnitude any sound is scaled to.</summary>
    public const float Headroom = 0.89f;

    /// <summary>The named sound, or an empty buffer for a name this synthesizer does not know.</summary>
    public static float[] Create(string name, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Too low a rate to synthesize at.");
        int frames = FramesOf(name, sampleRate);
        if (frames == 0) return Array.Empty<float>();
        var buffer = new float[frames];
        switch (name)
        {
            case StandardClips.EngineIdle: EngineIdle(buffer, sampleRate); break;
            case StandardClips.Crash: Crash(buffer, sampleRate); break;
            case StandardClips.Click: Click(buffer, sampleRate); break;
            case StandardClips.Beep: Beep(buffer, sampleRate); break;
            case StandardClips.Warning: Warning(buffer, sampleRate); break;
            case StandardClips.Music: BackgroundTune.Render(buffer, sampleRate); break;
        }
        Normalize(buffer, name == StandardClips.Music ? 0.8f : Headroom);
        return buffer;
    }

    public static int FramesOf(string name, int sampleRate) => (int)MathF.Round(StandardClips.LengthOf(name) * sampleRate);

    /// <summary>Sounds meant to loop: their last sample leads smoothly into their first.</summary>
    public static bool IsLoop(string name) => name is StandardClips.EngineIdle or StandardClips.Music or StandardClips.Warning;

    // A four-cylinder at idle: a firing pulse train of whole-hertz harmonics over a rumble, all whole
    // cycles in the one-second loop so the join is seamless at any pitch.
    private static void EngineIdle(float[] buffer, int rate)
    {
        const int Firing = 32;
        var noise = new SynthNoise(0xE1D1E);
        Span<float> phases = stackalloc float[64];
        for (int i = 0; i < phases.Length; i++) phases[i] = noise.NextUnit() * 2f * MathF.PI;
        float loopSeconds = buffer.Length / (float)rate;
        for (int n = 0; n < buffer.Length; n++)
        {
            float t = n / (float)rate;
            float w = 2f * MathF.PI * t;
            float tone = 0f;
            for (int h = 1; h <= 14; h++) tone += MathF.Sin(w * Firing * h + phases[h]) / (h * 0.8f + 0.4f);
            // Each firing is a thump: the tone swells once per cycle.
            float pulse = 0.55f + 0.45f * MathF.Pow(0.5f + 0.5f * MathF.Cos(w * Firing), 3f);
            float rumble = 0f;
            for (int k = 0; k < 24; k++)
            {
                int hz = 45 + k * 13;
                rumble += MathF.Sin(w * hz + phases[20 + k]) * (1f / (k + 3));
            }
            // The half-speed camshaft wobble keeps it from sounding like a pure buzz.
            float cam = 1f + 0.12f * MathF.Sin(w * (Firing / 2) + phases[50]) + 0.05f * MathF.Sin(w * 3f / loopSeconds);
            buffer[n] = (tone * pulse * cam + rumble * 0.6f) * 0.25f;
        }
    }

    private static void Crash(float[] buffer, int rate)
    {
        var noise = new SynthNoise(0xC4A54);
        float low = 0f, band = 0f;
        float[] metal = { 523f, 1307f, 2281f, 3110f, 4470f };
        float[] clatterAt = { 0.22f, 0.37f, 0.51f, 0.68f };
        for (int n = 0; n < buffer.Length; n++)
        {
            float t = n / (float)rate;
            float white = noise.Next();
            low += (white - low) * 0.08f;
            band += (white - band) * 0.35f;
            float burst = (low * 2.2f + (band - low) * 0.9f) * MathF.Exp(-t / 0.22f);
            // A body thud sweeping from about 110 Hz down to 50 Hz.
            float thump = MathF.Sin(2f * MathF.PI * (50f * t + 3f * (1f - MathF.Exp(-t / 0.05f)))) * MathF.Exp(-t / 0.12f);
            float ring = 0f;
            for (int i = 0; i < metal.Length; i++) ring += MathF.Sin(2f * MathF.PI * metal[i] * t + i) * MathF.Exp(-t / (0.5f - i * 0.07f)) / (i + 1.5f);
            float clatter = 0f;
            foreach (float at in clatterAt)
            {
                float dt = t - at;
                if (dt >= 0f) clatter += band * MathF.Exp(-dt / 0.03f) * 0.5f;
            }
            buffer[n] = burst * 0.9f + thump * 0.8f + ring * 0.35f + clatter;
        }
        Fade(buffer, rate, 0.002f, 0.08f);
    }

    private static void Click(float[] buffer, int rate)
    {
        var noise = new SynthNoise(0xC11C);
        for (int n = 0; n < buffer.Length; n++)
        {
            float t = n / (float)rate;
            float tone = MathF.Sin(2f * MathF.PI * 1850f * t) * MathF.Exp(-t / 0.009f);
            float tick = noise.Next() * MathF.Exp(-t / 0.0025f) * 0.4f;
            buffer[n] = tone + tick;
        }
        Fade(buffer, rate, 0.0005f, 0.01f);
    }

    private static void Beep(float[] buffer, int rate)
    {
        const float On = 0.12f;
        for (int n = 0; n < buffer.Length; n++)
        {
            float t = n / (float)rate;
            if (t >= On) break;
            float w = 2f * MathF.PI * 2400f * t;
            buffer[n] = (MathF.Sin(w) + 0.15f * MathF.Sin(3f * w)) * Envelope(t, On, 0.004f, 0.012f);
        }
    }

    private static void Warning(float[] buffer, int rate)
    {
        float half = buffer.Length / (float)rate / 2f;
        for (int n = 0; n < buffer.Length; n++)
        {
            float t = n / (float)rate;
            bool high = t < half;
            float local = high ? t : t - half;
            float hz = high ? 880f : 660f;
            // A softened square: bright enough to cut through the engine without rasping.
            float tone = MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * hz * local)) * 0.7f;
            buffer[n] = tone * Envelope(local, half, 0.006f, 0.03f);
        }
    }

    /// <summary>Attack and release ramps for a note of <paramref name="length"/> seconds, 0 outside it.</summary>
    internal static float Envelope(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        float a = t < attack ? t / attack : 1f;
        float r = length - t < release ? (length - t) / release : 1f;
        return MathF.Min(a, r);
    }

    /// <summary>Ramps the start and the end to silence so a one-shot never pops.</summary>
    private static void Fade(float[] buffer, int rate, float fadeIn, float fadeOut)
    {
        int inFrames = Math.Max(1, (int)(fadeIn * rate));
        int outFrames = Math.Max(1, (int)(fadeOut * rate));
        for (int i = 0; i < inFrames && i < buffer.Length; i++) buffer[i] *= i / (float)inFrames;
        for (int i = 0; i < outFrames && i < buffer.Length; i++) buffer[buffer.Length - 1 - i] *= i / (float)outFrames;
    }

    private static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-9f) return;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }
}
