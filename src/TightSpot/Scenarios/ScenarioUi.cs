using System.Text.Json;
using TightSpot.Engine.App;
using TightSpot.Engine.UI;

namespace TightSpot.Scenarios;

/// <summary>
/// The scenario's view of the user interface: the widget on the first active object of a name,
/// pressed, held, released or slid as a player would (a widget that is not interactable ignores
/// it, which the debug log notes), and the texts and buttons listed in snapshots.
/// </summary>
internal static class ScenarioUi
{
    /// <returns>Null when the widget was found, else why not (an error of the step).</returns>
    public static string? Press(Runtime runtime, string name) => WithButton(runtime, name, "press", static b => b.Click());

    public static string? Down(Runtime runtime, string name) => WithButton(runtime, name, "hold down", static b => b.Press());

    /// <summary>The finger lifts over the button, so a held button also counts a click.</summary>
    public static string? Up(Runtime runtime, string name) => WithButton(runtime, name, "release", static b => b.Release(click: true));

    public static string? SetSlider(Runtime runtime, string name, float value)
    {
        var o = runtime.Objects.Find(name);
        if (o is null) return $"no active object named \"{name}\" with a slider";
        var slider = o.GetComponent<UiSlider>();
        if (slider is null) return $"\"{name}\" has no slider";
        if (!slider.SetValue(value)) runtime.Log.Info($"scenario: slider \"{name}\" is not interactable; its value stays {slider.Value}");
        return null;
    }

    public static void WriteTexts(Utf8JsonWriter w, Runtime runtime)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var o in runtime.Objects.All)
        {
            if (o.IsLive && !texts.ContainsKey(o.Name) && o.GetComponent<UiText>() is { } text) texts[o.Name] = text.Text;
        }
        w.WriteStartObject("texts");
        foreach (var name in ScenarioSnapshot.Sorted(texts.Keys)) w.WriteString(name, texts[name]);
        w.WriteEndObject();
    }

    public static void WriteButtons(Utf8JsonWriter w, Runtime runtime)
    {
        var buttons = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var o in runtime.Objects.All)
        {
            if (o.IsLive && !buttons.ContainsKey(o.Name) && o.GetComponent<UiButton>() is { } button) buttons[o.Name] = button.Interactable;
        }
        w.WriteStartObject("buttons");
        foreach (var name in ScenarioSnapshot.Sorted(buttons.Keys)) w.WriteBoolean(name, buttons[name]);
        w.WriteEndObject();
    }

    private static string? WithButton(Runtime runtime, string name, string action, Func<UiButton, bool> act)
    {
        var o = runtime.Objects.Find(name);
        if (o is null) return $"no active object named \"{name}\" to {action}";
        var button = o.GetComponent<UiButton>();
        if (button is null) return $"\"{name}\" has no button to {action}";
        if (!act(button)) runtime.Log.Info($"scenario: button \"{name}\" did not {action} (not interactable, or not in that state)");
        return null;
    }
}
