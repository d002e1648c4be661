/*
 * Builds the graphics card and wires its controls to a GraphicsPanel component on the same object.
 * Button, slider and switch events go to that component, which in turn holds references to the
 * controls. Build must follow the settings panel, because it adds the opening button to that
 * panel's card. It returns the component so that MenuSceneBuilder can register the gamepad focus
 * on its owner.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The "Graphics" panel, laid out hidden, and the button on the settings card that opens it: the
/// three lighting qualities side by side, the render scale slider with its percentage, the shadows
/// switch and a line saying what each costs.
/// </summary>
internal static class MenuSceneGraphicsPanel
{
    public const string PanelName = "GraphicsPanel";
    public const string OpenButtonName = "GraphicsButton";
    /// <summary>
    /// MenuSceneBuilder passes this name to the focus group as the button B presses, so both use
    /// the one constant.
    /// </summary>
    public const string BackButtonName = "GraphicsBackButton";

    /// <summary>
    /// The order is a rule: position plus one is cast to GraphicsQuality, so "High" is value 1,
    /// "Balanced" 2 and "Fast" 3. The position is also the index into QualityButtons.
    /// </summary>
    private static readonly string[] QualityNames = { "High", "Balanced", "Fast" };

    public static GraphicsPanel Build(Transform canvas, MenuScript menu)
    {
        var panel = Group(PanelName, canvas);
        panel.AddComponent<UiImage>().Color = Dim;
        var card = Card("GraphicsCard", panel.Transform, Centre, Vector2.Zero, new Vector2(820f, 520f)).Owner.Transform;
        var graphics = panel.AddComponent<GraphicsPanel>();

        Label("GraphicsTitle", card, "GRAPHICS", TopCentre, new Vector2(0f, 54f), new Vector2(500f, 60f), 42f, Paper, bold: true);
        // Closing only hides this panel. Opening it leaves the settings panel active, so the
        // settings are there again without being reopened.
        SoftButton(BackButtonName, card, TopLeft, new Vector2(66f, 54f), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += () =>
        {
            menu.play_btn_sound();
            panel.SetActive(false);
        };

        Label("QualityCaption", card, "Quality", TopLeft, new Vector2(150f, 150f), new Vector2(200f, 44f), 28f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        for (int i = 0; i < QualityNames.Length; i++)
        {
            // A fresh variable per pass gives each handler its own quality. Capturing i instead
            // would make all three buttons send 4, the value after the loop plus one.
            var quality = (GraphicsQuality)(i + 1);
            // Centres fall at 370, 545 and 720. With a width of 165 that leaves gaps of 10, and
            // the ring reaches 6 past the button on each side, so it stays clear of the next
            // button.
            var button = SoftButton(QualityNames[i] + "QualityButton", card, TopLeft, new Vector2(370f + i * 175f, 150f), new Vector2(165f, 64f), Slate, QualityNames[i], null, 24f);
            // The quality in use shows a bright ring and cannot be pressed again.
            var ring = Box("InUse", button.Owner.Transform, Centre, Vector2.Zero, new Vector2(177f, 76f), Engine.Rendering.Color.Clear, 24f);
            ring.OutlineColor = Sun;
            ring.OutlineWidth = 4f;
            // The ring covers the whole button, so it must let the pointer through to it.
            ring.CatchesPointer = false;
            ring.Owner.SetActive(false);
            var look = button.Owner.AddComponent<InteractableLook>();
            look.Button = button;
            // The ring follows the button's interactable state: making a button non-interactable
            // is what marks its quality as the one in use.
            look.WhenNotInteractable = ring.Owner;
            button.Clicked += () =>
            {
                menu.play_btn_sound();
                graphics.SetQuality(quality);
            };
            graphics.QualityButtons[i] = button;
        }

        Label("ScaleCaption", card, "Render scale", TopLeft, new Vector2(150f, 250f), new Vector2(200f, 44f), 28f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        var slider = Slider("RenderScaleSlider", card, TopLeft, new Vector2(480f, 250f), new Vector2(300f, 44f),
            GraphicsSettings.MinScalePercent, GraphicsSettings.MaxScalePercent, GraphicsSettings.MaxScalePercent, Sky);
        // Subscribed after the slider exists, so giving it its starting value does not call
        // SetScale. The shadows switch below is wired in the same order.
        slider.ValueChanged += graphics.SetScale;
        graphics.ScaleSlider = slider;
        graphics.ScaleText = Label("RenderScaleText", card, "100 %", TopLeft, new Vector2(700f, 250f), new Vector2(120f, 44f), 26f, Paper, bold: true);

        Label("ShadowsCaption", card, "Shadows", TopLeft, new Vector2(150f, 340f), new Vector2(200f, 44f), 28f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        var toggle = Toggle("ShadowsToggle", card, TopLeft, new Vector2(380f, 340f), ToggleSize, on: true);
        toggle.Changed += graphics.SetShadows;
        graphics.ShadowsToggle = toggle;

        Label("GraphicsHint", card, "Lower settings draw faster on slow machines; high is the full picture.", new Vector2(0.5f, 1f), new Vector2(0f, -50f),
            new Vector2(740f, 34f), 22f, Muted);
        panel.SetActive(false);

        // The card is found by name. If the settings panel is missing or its card is renamed, the
        // panel is still built and returned, but no button opens it.
        if (menu.SettingsPanel?.Transform.Find("SettingsCard") is { } settingsCard)
        {
            SoftButton(OpenButtonName, settingsCard, TopLeft, new Vector2(170f, 515f), new Vector2(220f, 64f), Sky, "Graphics", "settings", 26f).Clicked += () =>
            {
                menu.play_btn_sound();
                panel.SetActive(true);
            };
        }
        return graphics;
    }
}
