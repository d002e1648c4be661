using TightSpot.Engine.Storage;
using TightSpot.Game.Aids;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class StarRuleTests
{
    [Theory]
    [InlineData(6, 0, 3)] // no hit
    [InlineData(5, 1, 2)] // one hit
    [InlineData(4, 2, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(2, 4, 1)] // after a reinstatement the counter stands at 2
    [InlineData(7, 0, 3)] // a counter above the allowance never reads as negative hits
    public void StarsFor_HitCounterAtClear_ScoresThreeTwoOne(int hitCounter, int hits, int stars)
    {
        Assert.Equal(hits, StarRule.HitsTaken(hitCounter));
        Assert.Equal(stars, StarRule.StarsFor(StarRule.HitsTaken(hitCounter)));
    }

    [Theory]
    // stored stars, stored best time, new stars, new time → kept stars, kept time
    [InlineData(0, 0f, 2, 31.5f, 2, 31.5f)] // first clear
    [InlineData(2, 31.5f, 3, 40f, 3, 31.5f)] // more stars, slower: stars go up, the time stays
    [InlineData(3, 31.5f, 1, 20f, 3, 20f)] // fewer stars, faster: the time goes down, the stars stay
    [InlineData(2, 20f, 2, 20f, 2, 20f)] // the same again
    [InlineData(1, 25f, 1, 0f, 1, 0.01f)] // a clear at once still leaves a time, not "none"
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
