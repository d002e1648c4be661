namespace TightSpot.Game.Planning;

/// <summary>
/// One dimension of the exact Euclidean distance transform (Felzenszwalb and Huttenlocher): the lower
/// envelope of parabolas rooted at every sample of <see cref="Samples"/> (squared distances, or
/// <see cref="Far"/> for none), read back at every sample into <see cref="Values"/>. Each worker of a
/// <see cref="ClearanceMap"/>'s measuring keeps one.
/// </summary>
internal sealed class DistanceEnvelope
{
    public const float Far = 1e18f;

    private readonly int[] _vertices;
    private readonly float[] _bounds;

    public DistanceEnvelope(int length)
    {
        Samples = new float[length];
        Values = new float[length];
        _vertices = new int[length];
        _bounds = new float[length + 1];
    }

    public float[] Samples { get; }
    public float[] Values { get; }

    /// <summary>Transforms the first <paramref name="n"/> samples; the first and last must be roots (zero).</summary>
    public void Transform(int n)
    {
        var f = Samples;
        var v = _vertices;
        var z = _bounds;
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            if (f[q] >= Far) continue;
            float s = Intersection(f, v[k], q);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, v[k], q);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            float d = q - p;
            Values[q] = d * d + f[p];
        }
    }

    private static float Intersection(float[] f, int p, int q) => (float)(((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * (q - p)));
}
