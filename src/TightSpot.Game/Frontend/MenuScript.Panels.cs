using TightSpot.Engine.App;

namespace TightSpot.Game.Frontend;

// Chapter: the panels, the paged level list, the web pages and the click sound.
public sealed partial class MenuScript
{
    public void Play()
    {
        try
        {
            play_btn_sound();
            MainPanel!.SetActive(false);
            LevelsPanel!.SetActive(true);
            var ads = AdManager;
            ads.HideLargeAdraBanner();
            ads.ShowSmallAdraBanner();
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void Generic_back_btn()
    {
        try
        {
            play_btn_sound();
            if (LevelsPanel!.IsActiveInTree)
            {
                MainPanel!.SetActive(true);
                LevelsPanel.SetActive(false);
                var ads = AdManager;
                ads.HideSmallAdraBanner();
                ads.ShowLargeAdraBanner();
            }
            else if (SettingsPanel!.IsActiveInTree)
            {
                SettingsPanel.SetActive(false);
                MainPanel!.SetActive(true);
            }
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void settings() => ClickThenShow(SettingsPanel, true);

    public void exit() => ClickThenShow(ExitPanel, true);

    public void No() => ClickThenShow(ExitPanel, false);

    public void Yes()
    {
        try
        {
            play_btn_sound();
            Runtime.App.Quit();
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void Quit()
    {
        try { Runtime.App.Quit(); }
        catch (Exception e) { Guard.Swallow(e); }
    }

    public void Rate_us() => ClickThenOpen(GameSettings.RatePage);

    public void Privacy_Policy() => ClickThenOpen(GameSettings.PrivacyPolicyPage);

    public void moreGames() => ClickThenOpen(GameSettings.MoreGamesPage);

    public void next_levels()
    {
        try
        {
            play_btn_sound();
            levelPanel = levelPanel < levelPanels.Length - 1 ? levelPanel + 1 : 0;
            showLevelPanel();
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void previous_levels()
    {
        try
        {
            play_btn_sound();
            levelPanel = levelPanel >= 1 ? levelPanel - 1 : levelPanels.Length - 1;
            showLevelPanel();
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void play_btn_sound()
    {
        try { btn_click!.PlayOneShot(btn_click_sound!); }
        catch (Exception e) { Guard.Swallow(e); }
    }

    private void showLevelPanel()
    {
        try
        {
            for (int i = 0; i < levelPanels.Length; i++) levelPanels[i].SetActive(false);
            levelPanels[levelPanel].SetActive(true);
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    private void Off_generic_Panel()
    {
        try { Generic_Panel!.SetActive(false); }
        catch (Exception e) { Guard.Swallow(e); }
    }

    private void ClickThenShow(Engine.Scenes.SceneObject? panel, bool active)
    {
        try
        {
            play_btn_sound();
            panel!.SetActive(active);
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    // Pages open only with a network; the engine's opener takes nothing but http and https.
    private void ClickThenOpen(string address)
    {
        try
        {
            play_btn_sound();
            if (Runtime.App.NetworkReachable) Runtime.App.OpenUrl(address);
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }
}
