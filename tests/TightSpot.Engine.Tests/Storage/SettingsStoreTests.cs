/*
 * Checks a store that holds int and float values under string keys, with one value per key and a
 * dirty flag for unsaved changes. A missing key, or one held as the other type, reads as zero.
 * Each test builds its own store; those about unchanged writes start from WithSaved, which fills a
 * store and marks it saved so that the flag begins false. RunFrame repeats the reads and unchanged
 * writes of one frame for the allocation test.
 */
using TightSpot.Engine.Storage;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Storage;

public sealed class SettingsStoreTests
{
    [Fact]
    public void Get_MissingKey_ReadsZeroAndStaysClean()
    {
        var store = new SettingsStore();

        Assert.Equal(0, store.GetInt("LevelID"));
        Assert.Equal(0f, store.GetFloat("Sensitivity"));
        Assert.False(store.IsDirty);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void SetInt_AnyValue_ReadsBack(int value)
    {
        var store = new SettingsStore();

        store.SetInt("Locked3", value);

        Assert.Equal(value, store.GetInt("Locked3"));
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Both sides are compared as raw bits because float equality would hide losses: 0 equals -0,
    /// and a NaN differs from itself under the == operator whatever its payload.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsFloats.Bits), MemberType = typeof(SettingsFloats))]
    public void SetFloat_AnyBitPattern_ReadsBackTheSameBits(int bits)
    {
        var store = new SettingsStore();

        store.SetFloat("Bg_Sound", BitConverter.Int32BitsToSingle(bits));

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("Bg_Sound")));
    }

    [Fact]
    public void Keys_DifferingOnlyInCase_AreDistinct()
    {
        var store = new SettingsStore();

        store.SetInt("LevelID", 4);

        Assert.Equal(0, store.GetInt("levelid"));
    }

    /// <summary>
    /// Reading under the other type gives zero rather than a conversion: the int 4 does not come
    /// back as 4f, nor 0.5f as a rounded int.
    /// </summary>
    [Fact]
    public void GetOtherType_KeyHeldAsOneType_ReadsZero()
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", 4);
        store.SetFloat("Bg_Sound", 0.5f);

        Assert.Equal(0f, store.GetFloat("LevelID"));
        Assert.Equal(0, store.GetInt("Bg_Sound"));
    }

    [Fact]
    public void SetOtherType_KeyHeldAsOneType_ReplacesTheOldValue()
    {
        var store = new SettingsStore();
        store.SetInt("Sensitivity", 7);
        store.SetFloat("Sounds", 1f);

        store.SetFloat("Sensitivity", 1.5f);
        store.SetInt("Sounds", 1);

        Assert.Equal(0, store.GetInt("Sensitivity"));
        Assert.Equal(1.5f, store.GetFloat("Sensitivity"));
        Assert.Equal(0f, store.GetFloat("Sounds"));
        Assert.Equal(1, store.GetInt("Sounds"));
        // The getters return zero for a key of the other type whether or not an old entry lingers,
        // so the copies are what prove that each key is left in one table only.
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        store.CopyInts(ints);
        store.CopyFloats(floats);
        Assert.Equal(["Sounds"], ints.Keys);
        Assert.Equal(["Sensitivity"], floats.Keys);
    }

    /// <summary>
    /// Zero is also what a missing key reads as, so GetInt could not tell whether the write was
    /// kept. The copied keys and the dirty flag can.
    /// </summary>
    [Fact]
    public void SetZero_MissingKey_StoresTheKey()
    {
        var store = new SettingsStore();

        store.SetInt("ControlsSelected", 0);

        var ints = new Dictionary<string, int>();
        store.CopyInts(ints);
        Assert.True(ints.ContainsKey("ControlsSelected"));
        Assert.True(store.IsDirty);
    }

    [Theory]
    [InlineData(0x3F000000)] // 0.5
    [InlineData(0x7FC00001)] // NaN with a payload: NaN != NaN, yet the value is unchanged
    [InlineData(unchecked((int)0x80000000))] // -0
    public void SetFloat_UnchangedValue_StaysClean(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        var store = WithSaved(s => s.SetFloat("Bg_Sound", value));

        store.SetFloat("Bg_Sound", value);

        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// The two zeros are equal as floats, so the store has to compare bits to notice this write.
    /// The sign is read back to show that -0 replaced 0.
    /// </summary>
    [Fact]
    public void SetFloat_NegativeZeroOverZero_IsAChange()
    {
        var store = WithSaved(s => s.SetFloat("Sensitivity", 0f));

        store.SetFloat("Sensitivity", -0f);

        Assert.True(store.IsDirty);
        Assert.True(float.IsNegative(store.GetFloat("Sensitivity")));
    }

    [Fact]
    public void SetInt_UnchangedValue_StaysClean()
    {
        var store = WithSaved(s => s.SetInt("ControlsSelected", 2));

        store.SetInt("ControlsSelected", 2);

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ReadsAndUnchangedWrites_SteadyFrame_AllocateNothing()
    {
        var store = WithSaved(s =>
        {
            s.SetInt("ControlsSelected", 1);
            s.SetFloat("Sound_Effects", 0.25f);
        });
        // One frame runs before measuring, so that one-time work is not counted as a cost of the
        // steady frame.
        RunFrame(store);

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                RunFrame(store);
            }
        }));
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// The targets start with a key the store does not hold, so a copy that merely added entries
    /// would leave "Stale" behind and fail the comparison.
    /// </summary>
    [Fact]
    public void CopyInts_TargetHoldsOldEntries_ReplacesThem()
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", 3);
        store.SetFloat("Bg_Sound", 0.75f);
        var ints = new Dictionary<string, int> { ["Stale"] = 9 };
        var floats = new Dictionary<string, float> { ["Stale"] = 9f };

        store.CopyInts(ints);
        store.CopyFloats(floats);

        Assert.Equal(new Dictionary<string, int> { ["LevelID"] = 3 }, ints);
        Assert.Equal(new Dictionary<string, float> { ["Bg_Sound"] = 0.75f }, floats);
    }

    /// <summary>
    /// Writes back what it has just read, so the values stay the same and the store must stay
    /// clean. The "Missing" reads cover the path where no entry is found.
    /// </summary>
    private static void RunFrame(SettingsStore store)
    {
        store.SetInt("ControlsSelected", store.GetInt("ControlsSelected"));
        store.SetFloat("Sound_Effects", store.GetFloat("Sound_Effects"));
        _ = store.GetInt("Missing") + store.GetFloat("Missing");
    }

    /// <summary>
    /// The order matters: fill dirties the store and MarkSaved then clears the flag, so a later
    /// true value of IsDirty comes from the test's own write.
    /// </summary>
    private static SettingsStore WithSaved(Action<SettingsStore> fill)
    {
        var store = new SettingsStore();
        fill(store);
        store.MarkSaved();
        return store;
    }
}
