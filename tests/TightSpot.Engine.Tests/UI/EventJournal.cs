using TightSpot.Engine.UI;

namespace TightSpot.Engine.Tests.UI;

/// <summary>Writes a widget's events into a list, so a test can compare what happened and in which order.</summary>
internal sealed class EventJournal
{
    public List<string> Entries { get; } = new();

    public EventJournal Watch(UiButton button, string label)
    {
        button.Pressed += () => Entries.Add(label + ".pressed");
        button.Released += () => Entries.Add(label + ".released");
        button.Clicked += () => Entries.Add(label + ".clicked");
        return this;
    }

    public override string ToString() => string.Join(", ", Entries);
}
