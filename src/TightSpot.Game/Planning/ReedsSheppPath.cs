namespace TightSpot.Game.Planning;

/// <summary>
/// A shortest-path candidate for a car that turns no tighter than a given radius and may go either
/// way: up to five pieces, each a full-lock turn or a straight, with a signed length in units of the
/// turning radius (negative backs up). In the solver's own frame the heading rises turning
/// <see cref="TurnKind.Left"/>.
/// </summary>
public struct ReedsSheppPath
{
    public const int MaxPieces = 5;

    private PieceKinds _kinds;
    private PieceLengths _lengths;

    public int Count { get; private set; }

    /// <summary>Sum of the pieces' lengths, unsigned, in turning radii.</summary>
    public float Length { get; private set; }

    public readonly TurnKind Kind(int piece) => _kinds[piece];

    /// <summary>Signed length of a piece in turning radii: an angle in radians for a turn.</summary>
    public readonly float PieceLength(int piece) => _lengths[piece];

    /// <summary>False for the empty value: no path was found (a path of no pieces is valid: start and goal coincide).</summary>
    public bool IsValid { get; private set; }

    /// <summary>How many times the gear changes along the way.</summary>
    public readonly int GearChanges
    {
        get
        {
            int changes = 0;
            int last = 0;
            for (int i = 0; i < Count; i++)
            {
                int sign = Math.Sign(_lengths[i]);
                if (sign == 0) continue;
                if (last != 0 && sign != last) changes++;
                last = sign;
            }
            return changes;
        }
    }

    internal static ReedsSheppPath Of(ReadOnlySpan<TurnKind> kinds, ReadOnlySpan<float> lengths)
    {
        var path = new ReedsSheppPath { IsValid = true };
        float total = 0f;
        int n = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Pieces of no length are dropped, so a path never changes gear on the spot.
            if (MathF.Abs(lengths[i]) < 1e-6f) continue;
            path._kinds[n] = kinds[i];
            path._lengths[n] = lengths[i];
            total += MathF.Abs(lengths[i]);
            n++;
        }
        path.Count = n;
        path.Length = total;
        return path;
    }

    [System.Runtime.CompilerServices.InlineArray(MaxPieces)]
    private struct PieceKinds
    {
        private TurnKind _first;
    }

    [System.Runtime.CompilerServices.InlineArray(MaxPieces)]
    private struct PieceLengths
    {
        private float _first;
    }
}
