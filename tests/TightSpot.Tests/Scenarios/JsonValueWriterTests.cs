/*
 * Checks the JSON text that JsonValueWriter gives for .NET values. Each test passes a write action
 * to Written, which runs it on a fresh in-memory writer and returns the text. One test compares
 * that text exactly for each kind of value; the other parses a written float back and compares its
 * bits.
 */
using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using TightSpot.Scenarios;
using Xunit;

namespace TightSpot.Tests.Scenarios;

public sealed class JsonValueWriterTests
{
    /// <summary>
    /// Floats are expected in their own shortest form: widened to double first, 0.3f would read
    /// 0.30000001192092896. JSON has no number for NaN or the infinities, so they are quoted,
    /// inside an array too.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { true, "true" },
        { "car", "\"car\"" },
        { 42, "42" },
        { -7L, "-7" },
        { 0.3f, "0.3" },
        { 1f / 3f, "0.33333334" },
        { 1e-5f, "1E-05" },
        { 0.1, "0.1" },
        { float.NaN, "\"NaN\"" },
        { float.PositiveInfinity, "\"Infinity\"" },
        { double.NegativeInfinity, "\"-Infinity\"" },
        { new Vector3(1f, -0.5f, 2f), "[1,-0.5,2]" },
        { new Vector2(3f, 4f), "[3,4]" },
        { Quaternion.Identity, "[0,0,0,1]" },
        { DayOfWeek.Friday, "\"Friday\"" },
        { new[] { 1.5f, float.NaN }, "[1.5,\"NaN\"]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Write_Value_GivesItsJson(object? value, string json)
    {
        Assert.Equal(json, Written(w => JsonValueWriter.Write(w, value)));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(16777217f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123.456f)]
    public void WriteNumber_Float_ReadsBackToTheSameBits(float value)
    {
        string json = Written(w => JsonValueWriter.WriteNumber(w, value));

        using var document = JsonDocument.Parse(json);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(document.RootElement.GetSingle()));
    }

    private static string Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it; read earlier, WrittenSpan could lack text the writer
        // still holds.
        using (var w = new Utf8JsonWriter(buffer)) write(w);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
