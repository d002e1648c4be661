/*
 * Answers the menu's clicks by switching scene objects on and off. Opening the level list hides
 * the main panel and swaps the large banner for the small one, and going back reverses both.
 * Settings and the exit dialog only toggle their own panel, so the main panel stays active beneath
 * them. The paging methods share the index levelPanel: they move it first, then showLevelPanel
 * applies it.
 */
using TightSpot.Engine.App;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Frontend;

// Chapter: the panels, the paged level list, the web pages and the click sound.
public sealed partial class MenuScript
{
    public void Play()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Need(MainPanel).SetActive(false);
            Need(LevelsPanel).SetActive(true);
            var ads = AdManager;
            ads.HideLargeAdraBanner();
            ads.ShowSmallAdraBanner();
        });
    }

    /// <summary>
    /// The level list is tested first, so with both panels up one press closes the list and a
    /// second closes the settings. With neither up, only the click sounds.
    /// </summary>
    public void Generic_back_btn()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            if (Need(LevelsPanel).IsActiveInTree)
            {
                Need(MainPanel).SetActive(true);
                LevelsPanel.SetActive(false);
                var ads = AdManager;
                ads.HideSmallAdraBanner();
                ads.ShowLargeAdraBanner();
            }
            else if (Need(SettingsPanel).IsActiveInTree)
            {
                SettingsPanel.SetActive(false);
                Need(MainPanel).SetActive(true);
            }
        });
    }

    public void settings() => ClickThenShow(SettingsPanel, true);

    public void exit() => ClickThenShow(ExitPanel, true);

    public void No() => ClickThenShow(ExitPanel, false);

    public void Yes()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Runtime.App.Quit();
        });
    }

    /// <summary>
    /// Quits directly, without the click sound that Yes plays.
    /// </summary>
    public void Quit()
    {
        Guard.Run(() => Runtime.App.Quit());
    }

    public void Rate_us() => ClickThenOpen(GameSettings.RatePage);

    public void Privacy_Policy() => ClickThenOpen(GameSettings.PrivacyPolicyPage);

    public void moreGames() => ClickThenOpen(GameSettings.MoreGamesPage);

    public void next_levels()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            // Wraps past the end: with 3 pages, index 1 gives 2 and 2 gives 0.
            levelPanel = levelPanel < levelPanels.Length - 1 ? levelPanel + 1 : 0;
            showLevelPanel();
        });
    }

    public void previous_levels()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            // Wraps the other way: with 3 pages, index 0 gives 2.
            levelPanel = levelPanel >= 1 ? levelPanel - 1 : levelPanels.Length - 1;
            showLevelPanel();
        });
    }

    public void play_btn_sound()
    {
        Guard.Run(() => Need(btn_click).PlayOneShot(Need(btn_click_sound)));
    }

    private void showLevelPanel()
    {
        Guard.Run(() =>
        {
            // Hiding all pages first leaves just the current one active, whichever was showing
            // before.
            for (int i = 0; i < levelPanels.Length; i++) levelPanels[i].SetActive(false);
            levelPanels[levelPanel].SetActive(true);
        });
    }

    private void Off_generic_Panel()
    {
        Guard.Run(() => Need(Generic_Panel).SetActive(false));
    }

    /// <summary>
    /// The panel is checked only after the click sound, inside the guarded action.
    /// </summary>
    private void ClickThenShow(Engine.Scenes.SceneObject? panel, bool active)
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Need(panel).SetActive(active);
        });
    }

    // Pages open only with a network; the engine's opener takes nothing but http and https.
    private void ClickThenOpen(string address)
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            if (Runtime.App.NetworkReachable) Runtime.App.OpenUrl(address);
        });
    }
}
