namespace TightSpot.Assets.Textures;

/// <summary>Value noise that repeats over whole periods, so images made with it tile without seams.</summary>
internal readonly struct TileNoise
{
    private readonly uint _seed;

    public TileNoise(uint seed) => _seed = seed;

    /// <summary>Smooth noise in 0..1 at (x, y) in lattice cells, repeating every <paramref name="period"/> cells.</summary>
    public float Sample(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, period), b = Lattice(x0 + 1, y0, period);
        float c = Lattice(x0, y0 + 1, period), d = Lattice(x0 + 1, y0 + 1, period);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Sum of octaves; (u, v) in 0..1 over the image, <paramref name="basePeriod"/> cells across it at the first octave.</summary>
    public float Fractal(float u, float v, int basePeriod, int octaves, float persistence = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        int period = basePeriod;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Sample(u * period, v * period, period);
            norm += amp;
            amp *= persistence;
            period *= 2;
        }
        return sum / norm;
    }

    /// <summary>A fresh random value in 0..1 for one pixel.</summary>
    public float Grain(int x, int y) => Hash((uint)x * 73856093u ^ (uint)y * 19349663u ^ _seed * 83492791u) / (float)uint.MaxValue;

    private float Lattice(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return Hash((uint)x * 374761393u + (uint)y * 668265263u + _seed * 2246822519u) / (float)uint.MaxValue;
    }

    private static uint Hash(uint h)
    {
        h ^= h >> 16;
        h *= 0x7feb352du;
        h ^= h >> 15;
        h *= 0x846ca68bu;
        h ^= h >> 16;
        return h;
    }
}
