using System.Numerics;
using TightSpot.Bench;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// A seeded player who presses anything: random buttons held and let go (with or without the
/// click), the gear bar and sliders moved, keys held, fingers dragged across the screen and the
/// window's focus lost and regained, a few of them in every frame.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] Keys =
    [
        Key.W, Key.S, Key.A, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.R, Key.C, Key.V,
        Key.Tab, Key.Escape, Key.P, Key.F3, Key.F4, Key.Space, Key.Enter,
    ];

    private readonly HeadlessGame _game;
    private readonly Random _random;
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiScrollbar> _scrollbars = new();
    private readonly List<UiSlider> _sliders = new();
    private readonly List<UiButton> _pressed = new();
    private readonly List<UiButton> _choices = new();
    private readonly HashSet<Key> _held = new();
    private int _seenSwitch = -1;
    private bool _touching;
    private Vector2 _finger;

    public Monkey(HeadlessGame game, Random random)
    {
        _game = game;
        _random = random;
    }

    /// <summary>Buttons pressed so far; a monkey that pressed nothing tested nothing.</summary>
    public int Presses { get; private set; }

    /// <summary>Does a few random things before the next frame.</summary>
    public void Act()
    {
        var runtime = _game.Runtime;
        if (runtime.Scenes.SwitchCount != _seenSwitch)
        {
            // A scene that has just come up starts its components in its first frame; a player's
            // touch cannot reach it before then, so neither does the monkey.
            Refresh();
            return;
        }

        // An ad on screen takes every touch; sooner or later the monkey closes it, once it may.
        if (Chance(0.05)) LevelDrive.CloseAdWhenAllowed(runtime);
        if (Chance(0.35)) PressOrRelease();
        if (Chance(0.03) && Pick(_scrollbars) is { } bar) bar.Value = _random.Next(2);
        if (Chance(0.02) && Pick(_sliders) is { } slider) slider.SetValue(slider.MinValue + (float)_random.NextDouble() * (slider.MaxValue - slider.MinValue));
        if (Chance(0.08)) ToggleKey(Keys[_random.Next(Keys.Length)]);
        if (Chance(0.05)) Touch();
        // Focus goes now and then and comes back within a second or so.
        if (Chance(runtime.App.IsFocused ? 0.003 : 0.05)) runtime.App.SetFocus(!runtime.App.IsFocused);
    }

    /// <summary>Lets go of everything, as a player putting the game down would.</summary>
    public void LetGo()
    {
        foreach (var b in _pressed)
        {
            if (b.IsLive) b.Release();
        }
        _pressed.Clear();
        _game.Input.ReleaseAllKeys();
        _held.Clear();
        if (_touching) _game.Input.TouchUp(0);
        _touching = false;
        if (!_game.Runtime.App.IsFocused) _game.Runtime.App.SetFocus(true);
    }

    private void Refresh()
    {
        var objects = _game.Runtime.Objects;
        _buttons.Clear();
        _scrollbars.Clear();
        _sliders.Clear();
        _pressed.Clear();
        objects.FindAll(_buttons, includeInactive: true);
        objects.FindAll(_scrollbars, includeInactive: true);
        objects.FindAll(_sliders, includeInactive: true);
        _seenSwitch = _game.Runtime.Scenes.SwitchCount;
    }

    private void PressOrRelease()
    {
        if (_pressed.Count > 0 && Chance(0.4))
        {
            int i = _random.Next(_pressed.Count);
            var held = _pressed[i];
            _pressed.RemoveAt(i);
            if (held.IsLive) held.Release(click: Chance(0.5));
            return;
        }
        var button = PickInteractable();
        if (button is null) return;
        Presses++;
        if (Chance(0.5))
        {
            button.Click();
        }
        else if (button.Press())
        {
            _pressed.Add(button);
        }
    }

    private UiButton? PickInteractable()
    {
        _choices.Clear();
        foreach (var b in _buttons)
        {
            if (b.IsLive && b.IsInteractableNow) _choices.Add(b);
        }
        return Pick(_choices);
    }

    private void ToggleKey(Key key)
    {
        if (_held.Remove(key)) _game.Input.ReleaseKey(key);
        else if (_held.Add(key)) _game.Input.HoldKey(key);
    }

    private void Touch()
    {
        var input = _game.Input;
        if (!_touching)
        {
            _finger = new Vector2(_random.Next(input.ScreenWidth), _random.Next(input.ScreenHeight));
            input.TouchDown(0, _finger);
            _touching = true;
        }
        else if (Chance(0.7))
        {
            _finger += new Vector2(_random.Next(-80, 81), _random.Next(-80, 81));
            input.TouchMove(0, _finger);
        }
        else
        {
            input.TouchUp(0);
            _touching = false;
        }
    }

    private T? Pick<T>(List<T> from) where T : class => from.Count == 0 ? null : from[_random.Next(from.Count)];

    private bool Chance(double p) => _random.NextDouble() < p;
}
