using System.Numerics;
using TightSpot.Game.Level;

namespace TightSpot.Game.Tests.Level;

public sealed class SafePoseHistoryTests
{
    /// <summary>Samples at 1, 2, 3, … s; "u" marks an unsafe one, "s" a safe one, in that order.</summary>
    [Theory]
    [InlineData("sss", 3.5, 2)]     // the newest, taken at 3 s, is too young
    [InlineData("sss", 4.0, 3)]     // exactly a second old counts
    [InlineData("ssu", 4.5, 2)]     // an unsafe one is passed over
    [InlineData("uuu", 9.0, -1)]    // none safe: the caller uses the start pose
    [InlineData("s", 1.5, -1)]      // none old enough
    [InlineData("", 5.0, -1)]
    [InlineData("sssssssssssssu", 20.0, 13)] // more samples than it keeps: the newest safe one is still found
    public void TryPick_NewestSafeSampleASecondBeforeTheFailure(string samples, double failedAt, int expectedSecond)
    {
        var history = new SafePoseHistory();
        for (int i = 0; i < samples.Length; i++)
        {
            int second = i + 1;
            history.Add(new SafePoseSample(new Vector3(second, 0f, 0f), Quaternion.Identity, second, samples[i] == 's'));
        }

        bool found = history.TryPick(failedAt, out var picked);

        Assert.Equal(expectedSecond >= 0, found);
        if (found) Assert.Equal(expectedSecond, picked.GameTime);
    }
}
