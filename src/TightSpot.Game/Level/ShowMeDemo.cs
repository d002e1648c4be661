using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

/// <summary>
/// The failed panel's "Show me" button: it restarts the level with the autopilot driving the
/// level's solution. The level scene lays the button out on the failed card beside the others and
/// places this component on its controller; it finds the failed panel by name when it starts and takes
/// the button of that name there, or adds one along the panel's foot when the panel has none. A level
/// without a solution is shown the planner's way ("Show me from here" from the start pose); without
/// either, or in a scene without an autopilot, there is no button.
/// </summary>
public sealed class ShowMeDemo : Component
{
    public const string ButtonName = "ShowMeButton";
    public const string FailedPanelName = "FailedPanel";
    public const string Label = "Show me";

    private static readonly Color ButtonColour = new(0.19f, 0.56f, 0.94f, 1f);

    /// <summary>The panel the button goes on; found by <see cref="FailedPanelName"/> when not set.</summary>
    public SceneObject? FailedPanel { get; set; }

    /// <summary>The autopilot whose solution is shown; the scene's first one when not set.</summary>
    public Autopilot? Autopilot { get; set; }

    public UiButton? Button { get; private set; }

    protected override void OnStarted()
    {
        Guard.Run(() =>
        {
            var panel = FailedPanel ?? Runtime.Objects.FindIncludingInactive(FailedPanelName);
            if (panel is null) return;
            Autopilot ??= Runtime.Objects.FindFirst<Autopilot>();
            var laidOut = Autopilot.FindButton(panel.Transform, ButtonName);
            // Without a worked way in the file, the planner finds one when the scene can plan.
            if (Autopilot is null || !(Autopilot.UseLevelInPlay() || Runtime.Objects.FindFirst<ShowMeFromHere>() is not null))
            {
                // Nothing to show: a button the scene laid out would do nothing.
                laidOut?.Owner.SetActive(false);
                return;
            }
            Button = laidOut ?? AddButton(panel.Transform);
            Button.Clicked += ShowMe;
        }, "Show me button");
    }

    protected override void OnDestroyed()
    {
        if (Button is not null) Button.Clicked -= ShowMe;
    }

    /// <summary>What the button does: ask for the demonstration and play the level again.</summary>
    public void ShowMe()
    {
        Guard.Run(() =>
        {
            Autopilot.DemoRequested = true;
            var game = Need(GameScript.Instance, nameof(GameScript));
            game.restart();
        }, "Show me");
    }

    /// <summary>A rounded button along the panel's foot, below the result card, with its label.</summary>
    private static UiButton AddButton(Transform panel)
    {
        var o = new SceneObject(ButtonName, panel);
        var rect = o.AddComponent<UiRect>();
        // Reference pixels grow downward: its centre 50 above the panel's foot.
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(240f, 72f));
        var image = o.AddComponent<UiImage>();
        image.Color = ButtonColour;
        image.CornerRadius = 22f;
        image.Shadow = true;
        var button = o.AddComponent<UiButton>();

        var label = new SceneObject("Label", o.Transform).AddComponent<UiText>();
        label.Rect.Fill();
        label.Text = Label;
        label.FontSize = 34f;
        label.Bold = true;
        return button;
    }
}
