using System.Numerics;
using System.Runtime.CompilerServices;
using EngineColor = TightSpot.Engine.Rendering.Color;

namespace TightSpot.Rendering;

/// <summary>
/// A running 64-bit hash of what a frame would show, folded value by value without allocating.
/// Equal pictures give equal hashes; a different hash only says that something may look different.
/// </summary>
internal struct SignatureHash
{
    private const ulong Prime = 0x100000001B3UL;
    private ulong _value;

    public SignatureHash() => _value = 0xCBF29CE484222325UL;

    public readonly long Value => (long)_value;

    public void Add(ulong bits)
    {
        _value = (_value ^ bits) * Prime;
        _value ^= _value >> 29;
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(EngineColor c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13);
        Add(m.M21); Add(m.M22); Add(m.M23);
        Add(m.M31); Add(m.M32); Add(m.M33);
        Add(m.M41); Add(m.M42); Add(m.M43);
    }

    /// <summary>Which object it is (not what it holds): null and each live object hash differently.</summary>
    public void AddIdentity(object? o) => Add(o is null ? 0 : RuntimeHelpers.GetHashCode(o));

    public void Add(string? text) => Add(text is null ? 0 : string.GetHashCode(text, StringComparison.Ordinal));
}
