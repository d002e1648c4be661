using TightSpot.Engine.Input;

namespace TightSpot.Game.Editor;

// Chapter: naming the lot, typed into its title.
public sealed partial class LevelEditorScreen
{
    public const int MaxNameLength = 28;

    private string? _typedName;

    // The first key typed replaces the old name, as a selected field would.
    private bool _replaceOnType;

    /// <summary>The name being typed, or null while the lot is not being named.</summary>
    public string? TypedName => _typedName;

    /// <summary>Starts typing a new name into the title (the title's button, F2).</summary>
    public void BeginRename()
    {
        _typedName = Editor.Level.Name;
        _replaceOnType = true;
        UpdateTexts();
    }

    /// <summary>Takes the typed name: a lot never saved takes a file named after it.</summary>
    public void EndRename()
    {
        string? name = _typedName?.Trim();
        _typedName = null;
        if (!string.IsNullOrEmpty(name) && name != Editor.Level.Name)
        {
            bool neverSaved = Levels?.Folder is not { } folder || !File.Exists(Path.Combine(folder, Editor.File));
            Editor.Rename(name);
            if (neverSaved && Levels is not null) Editor.File = Levels.NewFileName(name);
        }
        UpdateTexts();
    }

    private static bool AnyTyped(InputState input)
    {
        if (input.WasPressed(Key.Backspace) || input.WasPressed(Key.Space) || input.WasPressed(Key.Minus)) return true;
        for (var k = Key.A; k <= Key.Z; k++)
        {
            if (input.WasPressed(k)) return true;
        }
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (input.WasPressed(k)) return true;
        }
        return false;
    }

    public void CancelRename()
    {
        _typedName = null;
        UpdateTexts();
    }

    /// <summary>Letters, digits, spaces and hyphens go into the name; Enter takes it, Escape leaves it as it was.</summary>
    private void HandleTyping(InputState input, bool shift)
    {
        if (input.WasPressed(Key.Escape)) { CancelRename(); return; }
        if (input.WasPressed(Key.Enter)) { EndRename(); return; }
        string typed = _typedName!;
        if (_replaceOnType && AnyTyped(input))
        {
            _replaceOnType = false;
            typed = "";
        }
        if (input.WasPressed(Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            if (input.WasPressed(k)) typed += (char)((shift ? 'A' : 'a') + (k - Key.A));
        }
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (input.WasPressed(k)) typed += (char)('0' + (k - Key.Digit0));
        }
        if (input.WasPressed(Key.Space)) typed += ' ';
        if (input.WasPressed(Key.Minus)) typed += '-';
        if (typed.Length > MaxNameLength) typed = typed[..MaxNameLength];
        if (typed == _typedName) return;
        _typedName = typed;
        UpdateTexts();
    }
}
