using System.Runtime.InteropServices;

namespace TightSpot.Engine.Storage;

/// <summary>
/// The settings and progress the game keeps between runs: integers and floats under
/// case-sensitive string keys, held in memory. A missing key reads 0. Each key holds one
/// type; reading it as the other type reads 0, and writing it with the other type replaces
/// the old value. Keys are never deleted.
/// </summary>
/// <remarks>
/// The game writes some keys every frame, usually with the value they already hold, so reads
/// and unchanged writes touch neither the disk nor the heap; only a real change marks the
/// store dirty for <see cref="SettingsFile"/> to save.
/// </remarks>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> _ints = new();

    // Floats are kept as their bit patterns so that every value comes back exactly as
    // written (NaN payloads and -0 included) and an unchanged write is recognised even for NaN.
    private readonly Dictionary<string, int> _floatBits = new();

    /// <summary>True when a value changed since the store was loaded or last saved.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key) => _ints.TryGetValue(key, out int value) ? value : 0;

    public float GetFloat(string key) =>
        _floatBits.TryGetValue(key, out int bits) ? BitConverter.Int32BitsToSingle(bits) : 0f;

    public void SetInt(string key, int value)
    {
        if (Put(_ints, _floatBits, key, value))
        {
            IsDirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        if (Put(_floatBits, _ints, key, BitConverter.SingleToInt32Bits(value)))
        {
            IsDirty = true;
        }
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with every integer key.</summary>
    public void CopyInts(Dictionary<string, int> into)
    {
        into.Clear();
        foreach (KeyValuePair<string, int> entry in _ints)
        {
            into.Add(entry.Key, entry.Value);
        }
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with every float key.</summary>
    public void CopyFloats(Dictionary<string, float> into)
    {
        into.Clear();
        foreach (KeyValuePair<string, int> entry in _floatBits)
        {
            into.Add(entry.Key, BitConverter.Int32BitsToSingle(entry.Value));
        }
    }

    internal Dictionary<string, int> Ints => _ints;

    internal Dictionary<string, int> FloatBits => _floatBits;

    internal void MarkSaved() => IsDirty = false;

    internal void MarkDirty() => IsDirty = true;

    private static bool Put(Dictionary<string, int> own, Dictionary<string, int> other, string key, int value)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(own, key, out bool existed);
        if (existed && slot == value)
        {
            return false;
        }

        slot = value;
        other.Remove(key);
        return true;
    }
}
