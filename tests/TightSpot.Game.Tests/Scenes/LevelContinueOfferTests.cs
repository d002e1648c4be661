/*
 * Uses up the allowed hits in the level scene and answers the continue offer with one of its two
 * buttons. The contact is reported straight to HurdleBlinker, so no driving is needed. Watching
 * the video must reinstate the player, and declining must fail the level; the offer closes in both
 * cases.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The continue offer in the real level scene, started the way --level starts it.</summary>
public sealed class LevelContinueOfferTests
{
    [Theory]
    [InlineData("WatchVideoButton", true)]
    [InlineData("NoThanksButton", false)]
    public void SpentAllowance_OfferAnsweredByItsButtons(string answer, bool reinstated)
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        GameSetup.Install(runtime, new GameOptions { LevelsFolder = LevelsFolder.Find(null), Headless = true, StartLevel = 3 });
        runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        // Gives the scene time to start before its static instances are read.
        Seconds(game, 2);
        var level = GameScript.Instance!;
        var offer = runtime.Objects.FindFirst<ContinueOffer>()!;

        // With the counter at 2, one more contact is enough to open the offer.
        HurdleBlinker.hit_counter = 2;
        HurdleBlinker.Instance!.HandleContact(level.Levels[3], level.PlayerCar!.Transform.Position);
        Assert.True(offer.IsOpen);
        Assert.True(runtime.Objects.Find("adToReinstatePanel") is not null);
        Seconds(game, 0.3);

        Assert.True(runtime.Objects.Find(answer)!.GetComponent<UiButton>()!.Click());
        // Long enough for the rewarded video or the failed panel to run its course before the
        // outcome is read.
        Seconds(game, 5.5);

        Assert.Equal(reinstated, GameScript.isReinstated);
        Assert.Equal(!reinstated, level.isFailed);
        Assert.False(offer.IsOpen);
        Assert.False(level.adToReinstatePanel!.ActiveFlag);
        Assert.Equal(!reinstated, level.FailedPanel!.ActiveFlag);
        if (reinstated) Assert.Equal(["rewardedVideo"], game.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// Rounds up, so at least the requested time passes.
    /// </summary>
    private static void Seconds(GameTestRuntime game, double seconds) =>
        game.Frames((int)Math.Ceiling(seconds / GameTestRuntime.DefaultFrameSeconds));
}
