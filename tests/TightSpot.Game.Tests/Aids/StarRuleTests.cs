using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Storage;
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class StarRuleTests
{
    [Theory]
    // hits, heading off the bay's axis (°), centre off its line (m) → stars
    [InlineData(0, 0f, 0f, 3)]
    [InlineData(0, 4f, 0.3f, 3)] // both at their limits still earn the third
    [InlineData(0, 4.01f, 0f, 2)] // just past 4°
    [InlineData(0, 0f, 0.301f, 2)] // just off centre
    [InlineData(0, 10f, 2f, 2)] // 10° is still straight, whatever the centre
    [InlineData(0, 10.01f, 0f, 1)] // just past 10°
    [InlineData(0, 90f, 0f, 1)] // across the bay
    [InlineData(1, 0f, 0f, 0)] // a hit costs the first star, and every star after it
    [InlineData(4, 0f, 0f, 0)]
    [InlineData(0, float.NaN, float.NaN, 1)] // no bay to measure against: only the no-hit star
    public void StarsFor_HitsHeadingAndCentreAtTheClear_EarnsEachStarOnlyWithTheOnesBefore(int hits, float heading, float offset, int stars) =>
        Assert.Equal(stars, StarRule.StarsFor(hits, new ParkPrecision(heading, offset)));

    [Theory]
    [InlineData(6, 0)]
    [InlineData(5, 1)]
    [InlineData(2, 4)] // after a reinstatement the counter stands at 2
    [InlineData(7, 0)] // a counter above the allowance never reads as negative hits
    public void HitsTaken_CounterAtTheClear_CountsDownFromTheAllowance(int hitCounter, int hits) =>
        Assert.Equal(hits, StarRule.HitsTaken(hitCounter));

    [Theory]
    // car's yaw, bay's yaw, car's centre off the bay's centre across and along its axis → heading error, offset
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, 0f, 0f)] // backed in: as straight as driven in
    [InlineData(3.5f, 0f, 0f, 2f, 3.5f, 0f)] // a shift along the bay is no offset
    [InlineData(176f, 0f, 0.25f, 0f, 4f, 0.25f)]
    [InlineData(-12f, 0f, -0.4f, 1f, 12f, 0.4f)]
    [InlineData(90f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(127f, 120f, 0.1f, -1.5f, 7f, 0.1f)] // a bay turned on the lot
    public void Precision_CarInABay_MeasuresHeadingBothWaysAndSidewaysOffsetOnly(float carYaw, float bayYaw, float across, float along, float heading, float offset)
    {
        var bay = MathX.Euler(0f, bayYaw, 0f);
        var bayCentre = new Vector3(12f, 0f, -7f);
        var carCentre = bayCentre + Vector3.Transform(new Vector3(across, 0.6f, along), bay);

        var p = ParkPrecision.Of(carCentre, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, carYaw, 0f)), bayCentre, Vector3.Transform(Vector3.UnitZ, bay));

        Approx.Equal(heading, p.HeadingError, 0.01f);
        Approx.Equal(offset, p.CentreOffset, 0.001f);
    }

    [Theory]
    [InlineData(0, 2.14f, 0.123f, 3, "Straight: 2.1°, centred: 0.12 m")]
    [InlineData(0, 6f, 0.1f, 2, "Straight: 6.0°, centred: 0.10 m  (4° and 0.3 m for the third)")]
    [InlineData(0, 14.25f, 0.5f, 1, "Straight: 14.3°, centred: 0.50 m  (10° for a second star)")]
    [InlineData(2, 1f, 0f, 0, "2 hits, so no stars.  Straight: 1.0°, centred: 0.00 m")]
    public void PrecisionText_ClearPanelLine_SaysWhyTheStarsWereEarned(int hits, float heading, float offset, int stars, string line) =>
        Assert.Equal(line, PrecisionText.For(hits, new ParkPrecision(heading, offset), stars));

    [Theory]
    // stored stars, stored best time, new stars, new time → kept stars, kept time
    [InlineData(0, 0f, 2, 31.5f, 2, 31.5f)] // first clear
    [InlineData(2, 31.5f, 3, 40f, 3, 31.5f)] // more stars, slower: stars go up, the time stays
    [InlineData(3, 31.5f, 1, 20f, 3, 20f)] // fewer stars, faster: the time goes down, the stars stay
    [InlineData(2, 20f, 2, 20f, 2, 20f)] // the same again
    [InlineData(1, 25f, 1, 0f, 1, 0.01f)] // a clear at once still leaves a time, not "none"
    [InlineData(0, 0f, 0, 18f, 0, 18f)] // a clear with a hit earns no star but keeps its time
    public void Record_BetterAndWorseRuns_KeepsTheBestOfEach(int storedStars, float storedTime, int stars, float seconds, int keptStars, float keptTime)
    {
        var store = new SettingsStore();
        if (storedStars > 0) store.SetInt(AidKeys.Stars(4), storedStars);
        if (storedTime > 0f) store.SetFloat(AidKeys.BestTime(4), storedTime);

        LevelRecords.Record(store, 4, stars, seconds);

        Assert.Equal(keptStars, store.GetInt("Stars4"));
        Assert.Equal(keptTime, store.GetFloat("BestTime4"));
        Assert.Equal(keptStars, LevelRecords.StarsOf(store, 4));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    public void Record_UnusableTime_StoresStarsOnly(float seconds)
    {
        var store = new SettingsStore();

        LevelRecords.Record(store, 0, 3, seconds);

        Assert.Equal(3, LevelRecords.StarsOf(store, 0));
        Assert.Equal(0f, LevelRecords.BestTimeOf(store, 0));
    }

    [Fact]
    public void TotalStars_SomeLevelsCleared_AddsTheirBestStars()
    {
        var store = new SettingsStore();
        store.SetInt("Stars0", 3);
        store.SetInt("Stars1", 2);
        store.SetInt("Stars3", 1);
        // A hand-edited value beyond three counts as three.
        store.SetInt("Stars4", 9);

        Assert.Equal(9, LevelRecords.TotalStars(store, 5));
        Assert.Equal(5, LevelRecords.TotalStars(store, 2));
    }

    [Theory]
    [InlineData("Stars12", true)]
    [InlineData("BestTime0", true)]
    [InlineData("Key_Throttle", true)]
    [InlineData("ParkingSensorsOff", true)]
    [InlineData("LevelID", false)]
    [InlineData("Locked3", false)]
    [InlineData("Sound_Effects", false)]
    [InlineData("StarsX", false)]
    public void IsAidKey_KeysOfTheAidsAndOfTheGame_AreToldApart(string key, bool aid) => Assert.Equal(aid, AidKeys.IsAidKey(key));
}
