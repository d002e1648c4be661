using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;

namespace TightSpot.Game.Aids;

/// <summary>
/// Starts the level again at once: the quick-restart key (Backspace unless the player chose another)
/// or the gamepad's Back button while a run is under way or has failed. It goes through the level
/// controller's own restart, as the pause card's restart button does, which therefore names the key.
/// A cleared level is left to its clear panel, whose restart knows the progress has moved on; a
/// reinstatement offer on screen keeps the key for itself.
/// </summary>
public sealed class QuickRestart : Component
{
    public GameScript? Game;

    /// <summary>The label of the pause card's restart, which names the key.</summary>
    public UiText? ButtonLabel;

    private KeyBindings? _keys;
    private bool _restarting;

    public bool HasRestarted => _restarting;

    protected override void OnStarted()
    {
        _keys = new KeyBindings(Runtime.Store);
        if (ButtonLabel is { } label) label.Text = "Restart (" + KeyNames.Of(_keys.Get(DrivingAction.QuickRestart)) + ")";
    }

    protected override void OnFrame()
    {
        var keys = _keys;
        var input = Runtime.Input;
        if (keys is null) return;
        if (!keys.WasPressed(input, DrivingAction.QuickRestart) && !PadLayout.WasPressed(input.Gamepad, DrivingAction.QuickRestart)) return;
        if (!KeyAllowed()) return;
        Restart();
    }

    /// <summary>The key's operation: the level again, whatever state the run is in short of cleared.</summary>
    public void Restart()
    {
        var game = Game ?? GameScript.Instance;
        if (_restarting || game is null || game.isCleared) return;
        _restarting = true;
        game.restart();
    }

    private bool KeyAllowed()
    {
        var game = Game ?? GameScript.Instance;
        if (game is null || game.isCleared) return false;
        if (game.adToReinstatePanel is { IsActiveInTree: true }) return false;
        return game.LoadingPanel is not { IsActiveInTree: true };
    }
}
