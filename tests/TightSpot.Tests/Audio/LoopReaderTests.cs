/*
 * Checks how LoopReader fills chunks from a five-sample clip: where it wraps, where it stops and
 * what position it is left at.
 */
using TightSpot.Audio;
using Xunit;

namespace TightSpot.Tests.Audio;

public sealed class LoopReaderTests
{
    private static readonly float[] Clip = { 1, 2, 3, 4, 5 };

    [Fact]
    public void Fill_Looped_WrapsRoundWithoutAGap()
    {
        var reader = new LoopReader();
        // From index 3 it takes 4 and 5, the whole clip, then 1 again. The position ends at (3 +
        // 8) mod 5 = 1.
        reader.Load(Clip, loop: true, position: 3);
        var chunk = new float[8];

        Assert.Equal(8, reader.Fill(chunk));
        Assert.Equal(new float[] { 4, 5, 1, 2, 3, 4, 5, 1 }, chunk);
        Assert.Equal(1, reader.Position);
        Assert.False(reader.Finished);
    }

    [Fact]
    public void Fill_NotLooped_SilenceAfterTheEnd()
    {
        var reader = new LoopReader();
        reader.Load(Clip, loop: false, position: 2);
        var chunk = new float[6];
        // Filled with 9 beforehand, so the zeros below must have been written by Fill. Its return
        // value counts clip samples only, not the silence.
        chunk.AsSpan().Fill(9);

        Assert.Equal(3, reader.Fill(chunk));
        Assert.Equal(new float[] { 3, 4, 5, 0, 0, 0 }, chunk);
        Assert.True(reader.Finished);
        Assert.Equal(0, reader.Fill(chunk));
        Assert.All(chunk, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// Looped, 7 wraps to 7 - 5 = 2 and -1 to 4. Not looped, 7 clamps to 5, the position just past
    /// the last sample.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 2)]
    [InlineData(true, -1, 4)]
    [InlineData(false, 7, 5)]
    [InlineData(false, -3, 0)]
    public void Seek_OutsideTheClip_WrapsOrClamps(bool loop, int to, int expected)
    {
        var reader = new LoopReader();
        reader.Load(Clip, loop);
        reader.Seek(to);
        Assert.Equal(expected, reader.Position);
    }

    [Fact]
    public void Fill_EmptyClip_AllSilence()
    {
        var reader = new LoopReader();
        reader.Load(Array.Empty<float>(), loop: true);
        var chunk = new float[] { 1, 1 };
        Assert.Equal(0, reader.Fill(chunk));
        Assert.Equal(new float[] { 0, 0 }, chunk);
    }
}
