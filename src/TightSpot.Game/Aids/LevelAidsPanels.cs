using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Aids;

/// <summary>
/// What the aids add to the level's own panels: the run's result line on the clear card, in the row the
/// card leaves for it (with the card's stars lit to match), and under the card why the run earned those
/// stars, both added as the panel's last children so its first child stays the group of option widgets;
/// and on the pause card, its restart button made to name the quick-restart key, which does the same.
/// </summary>
internal static class LevelAidsPanels
{
    public const string ClearResultName = "ClearResult";
    public const string ClearPrecisionName = "ClearPrecision";

    /// <summary>Where the precision line stands on the clear panel: just under the card (which ends at 0.82), above the floor-brightness panel.</summary>
    public const float PrecisionRow = 0.847f;
    public const string PauseRestartButtonName = "RestartButton";

    public static ClearResult ClearResult(SceneObject clearPanel, ParkRecorder recorder)
    {
        var row = new Vector2(0.5f, Content.Building.LevelPanelsBuilder.ClearResultRow);
        var ribbon = Box(ClearResultName, clearPanel.Transform, row, Vector2.Zero, new Vector2(390f, 44f), Glass, 22f);
        var t = ribbon.Owner.Transform;
        var result = ribbon.Owner.AddComponent<ClearResult>();
        result.Recorder = recorder;
        result.TimeText = Label("TimeText", t, "", new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(204f, 38f), 23f, Paper, bold: true);
        result.BestText = Label("BestText", t, "", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(160f, 38f), 23f, Sun, bold: true);
        // Under the card, clear of its buttons: how straight and centred the car stood.
        var why = Box(ClearPrecisionName, clearPanel.Transform, new Vector2(0.5f, PrecisionRow), Vector2.Zero, new Vector2(620f, 36f), Glass, 18f);
        result.PrecisionText = Label("PrecisionText", why.Owner.Transform, "", Centre, Vector2.Zero, new Vector2(604f, 32f), 20f, Paper, bold: true);
        result.PrecisionHolder = why.Owner;
        result.Message = FindDeep(clearPanel.Transform, "ClearMessage")?.Owner.GetComponent<UiText>();
        var stars = StarsOf(clearPanel);
        for (int i = 0; i < result.StarImages.Length && i < stars.Count; i++) result.StarImages[i] = stars[i];
        return result;
    }

    /// <summary>The pause card's restart, which the quick-restart key matches, told to name that key; null on a card without one.</summary>
    public static UiButton? PauseRestartButton(SceneObject pausePanel, QuickRestart restart)
    {
        if (FindDeep(pausePanel.Transform, PauseRestartButtonName)?.Owner.GetComponent<UiButton>() is not { } button) return null;
        restart.ButtonLabel = button.Owner.Transform.Find("Label")?.Owner.GetComponent<UiText>();
        return button;
    }

    /// <summary>"Show me from here" above the pause card, naming its key.</summary>
    public static UiButton ShowMeHereButton(SceneObject pausePanel, ShowMeFromHere showMe)
    {
        var button = SoftButton(ShowMeFromHere.ButtonName, pausePanel.Transform, Centre, new Vector2(0f, -290f), new Vector2(420f, 64f), Sky,
            "Show me from here  (" + KeyNames.Of(ShowMeFromHere.ShortcutKey) + ")", "play", 26f);
        button.Clicked += showMe.ShowMe;
        return button;
    }

    /// <summary>The line that says no way was found, across the top of the view; hidden until then.</summary>
    public static UiText ShowMeHereMessage(Transform canvas)
    {
        var box = Box(ShowMeFromHere.MessageName, canvas, TopCentre, new Vector2(0f, 150f), new Vector2(760f, 56f), Glass, 24f);
        var text = Label("Text", box.Owner.Transform, "", Centre, Vector2.Zero, new Vector2(740f, 50f), 26f, Paper, bold: true);
        box.Owner.SetActive(false);
        return text;
    }

    /// <summary>The star icons the clear card shows ("ClearStars" in its option group); the result lights as many as were earned.</summary>
    private static List<UiImage> StarsOf(SceneObject clearPanel)
    {
        var stars = new List<UiImage>();
        var row = FindDeep(clearPanel.Transform, "ClearStars");
        if (row is null) return stars;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).Owner.GetComponent<UiImage>() is { Icon: "star" } star) stars.Add(star);
        }
        return stars;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Owner.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindDeep(t.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
