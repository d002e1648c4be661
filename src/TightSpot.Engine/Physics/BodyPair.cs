/*
 * Makes a contact's identity independent of the order its ids arrive in: the constructor sorts
 * them, so (7, 3) and (3, 7) both store 3 then 7, compare equal and hash alike.
 */
namespace TightSpot.Engine.Physics;

/// <summary>Two simulated bodies in contact, by id, smaller id first.</summary>
internal readonly struct BodyPair : IEquatable<BodyPair>
{
    private readonly ulong _a;
    private readonly ulong _b;

    public BodyPair(ulong first, ulong second)
    {
        _a = first < second ? first : second;
        _b = first < second ? second : first;
    }

    public bool Equals(BodyPair other) => _a == other._a && _b == other._b;

    public override bool Equals(object? obj) => obj is BodyPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_a, _b);
}
