/*
 * Starts the splash scene and checks the named objects it shows, then that the persistent services
 * it creates are not made twice. The second test calls PersistentServices.EnsureCreated by hand on
 * the scene that has already made them, and compares the ad manager before and after.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Frontend;

namespace TightSpot.Game.Tests.Scenes;

public sealed class SplashSceneBuilderTests
{
    [Fact]
    public void Build_ShowsTheTitleTheCarLogoAndALoadingBar()
    {
        using var rig = new FrontendRig();

        rig.Start(GameSetup.SplashScene);

        Assert.Equal("TIGHT SPOT", rig.Object("Title").GetComponent<UiText>()!.Text);
        Assert.NotNull(rig.Object("Tagline").GetComponent<UiText>());
        Assert.NotNull(rig.Object("CarLogo"));
        Assert.NotNull(rig.Object("LoadingFill").GetComponent<UiImage>());
        Assert.NotNull(rig.Object("Splash").GetComponent<Splash>());
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void Build_CreatesThePersistentServicesOnce()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);
        var ads = Ads_Manager.Instance;

        PersistentServices.EnsureCreated(rig.Runtime.Scenes.Active);
        // Runs a frame after the repeated call, so the checks see the state the game goes on with.
        rig.Frame();

        Assert.Same(ads, Ads_Manager.Instance);
        Assert.True(ads!.Owner.IsPersistent);
        Assert.True(MusicPlayer.Instance!.Owner.IsPersistent);
        Assert.True(AnalyticsManager.analytics!.Owner.IsPersistent);
        var managers = new List<Ads_Manager>();
        // Counts hidden managers as well, since Instance alone would not reveal a duplicate.
        rig.Runtime.Objects.FindAll(managers, includeInactive: true);
        Assert.Single(managers);
    }
}
