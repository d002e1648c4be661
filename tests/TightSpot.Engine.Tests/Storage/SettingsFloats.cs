using Xunit;

namespace TightSpot.Engine.Tests.Storage;

/// <summary>Float bit patterns that are easy to lose on the way to a file and back.</summary>
public static class SettingsFloats
{
    public static TheoryData<int> Bits => new()
    {
        0x00000000, // 0
        unchecked((int)0x80000000), // -0
        0x3DCCCCCD, // 0.1
        0x3F800000, // 1
        0x7F7FFFFF, // float.MaxValue
        unchecked((int)0xFF7FFFFF), // float.MinValue
        0x00000001, // float.Epsilon
        unchecked((int)0x80000001), // -float.Epsilon
        0x007FFFFF, // largest subnormal
        0x4B800001, // 16777218, past the last exact integer step
        0x7F800000, // +infinity
        unchecked((int)0xFF800000), // -infinity
        0x7FC00000, // NaN
        unchecked((int)0xFFC00000), // negative NaN
        0x7FC00001, // NaN with a payload
        0x7F800001, // signalling NaN
        0x7FFFFFFF, // NaN with every payload bit
    };
}
