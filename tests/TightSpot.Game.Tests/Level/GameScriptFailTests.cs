/*
 * Follows a failed level from failFunction to the failed panel, reading panels, camera, ad calls
 * and events at chosen times. The flow has two waits: two game seconds until the car disappears,
 * then three real seconds until the panel opens. Repeated calls must not start it again.
 */
using System.Numerics;
using TightSpot.Game.Frontend;
using Xunit;

namespace TightSpot.Game.Tests.Level;

public sealed class GameScriptFailTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void FailFlow_StoredLevel_FullScreenAdOnOddIndicesOnly(int levelIndex, int fullScreenAds)
    {
        using var f = new LevelFixture(new LevelLayout { LevelCount = 4 });
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);
        f.Load();

        f.Script.failFunction();
        // Just past the two game seconds, by which time the ads have been requested.
        f.Run(2.2);

        Assert.Equal(1, f.AdCallCount("ShowLargeAdraBanner2"));
        Assert.Equal(fullScreenAds, f.AdCallCount("Show_Lumo_Adra"));
    }

    [Fact]
    public void FailFunction_CalledOnLaterHits_RunsOneFailOnly()
    {
        using var f = new LevelFixture();
        f.Load();

        // The repeats fall at 0.5 s, during the first wait, and at 2.5 s, after it. The last four
        // seconds give a wrongly started second fail time to show up in the counts.
        f.Script.failFunction();
        f.Run(0.5);
        f.Script.failFunction();
        f.Run(2.0);
        f.Script.failFunction();
        f.Run(4.0);

        Assert.Equal(1, f.EventCount("LevelFail1"));
        Assert.Equal(1, f.AdCallCount("ShowLargeAdraBanner2"));
    }

    [Fact]
    public void FailFlow_AfterFailure_CarGoesAfterTwoGameSecondsPanelThreeRealSecondsLater()
    {
        using var f = new LevelFixture();
        var level = f.LoadAndSettle();
        var camera = level.CameraChild.Transform;

        f.Script.failFunction();
        Assert.False(level.MobileControlsPanel.ActiveFlag);
        Assert.Equal(7f, level.Follow.height);
        Assert.Equal(5f, level.Follow.distance);
        // The camera's local position must change during the first wait and then hold still until
        // the panel opens.
        var orbitStart = camera.LocalPosition;
        f.Run(1.9);
        Assert.True(level.Car.ActiveFlag);
        Assert.False(level.DummyPanel.ActiveFlag);
        Assert.NotEqual(orbitStart, camera.LocalPosition);

        f.Run(0.2);
        Assert.False(level.Car.ActiveFlag);
        Assert.True(level.DummyPanel.ActiveFlag);
        var orbitEnd = camera.LocalPosition;

        // This reaches 4.9 s in all, just short of the 2 + 3 seconds; the next run reaches 5.1 s.
        f.Run(2.8);
        Assert.False(level.FailedPanel.ActiveFlag);
        Assert.Equal(orbitEnd, camera.LocalPosition);
        f.Run(0.2);
        Assert.True(level.FailedPanel.ActiveFlag);
        Assert.False(level.DummyPanel.ActiveFlag);
        foreach (var option in level.FailOptions) Assert.Equal(Vector2.Zero, option.OffsetMax);
        Assert.Equal(0f, level.Vehicle.EngineIdleSound!.Pitch);
        Assert.Empty(f.Problems());
    }
}
