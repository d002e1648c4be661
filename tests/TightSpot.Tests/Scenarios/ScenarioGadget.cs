/*
 * Records what a scenario does to a component, so that runner tests can read the result back by
 * member name. OnFrame copies or counts the input of the current frame, and OnFocusChanged counts
 * focus calls. The clicks, presses, releases and ratio fields are changed from outside, by the
 * widget handlers that ScenarioTestScenes wires up. Scenarios find members by their text names, so
 * renaming one means changing those texts too.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;

namespace TightSpot.Tests.Scenarios;

/// <summary>
/// A component with one member of each kind a scenario reads or calls, and counters for what the
/// scenario's input and widgets did to the game.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Stands in for components whose operations keep the game's mixed names")]
public sealed class ScenarioGadget : Component
{
    /// <summary>
    /// Static, so it outlives scenes and runs: a test that changes it must set it back to "idle".
    /// </summary>
    public static string mode = "idle";

    public int count;
    public Vector3 offset = new(1f, 2.5f, -3f);
    public SceneObject? buddy;
    public float ratio = 0.1f;
    public float broken = float.NaN;
    public int[] marks = { 3, 1 };
    public int focusChanges;
    public int clicks;
    public int presses;
    public int releases;
    public int escapeFrames;
    public float tilt;
    public int touchesBegan;
    public int touchesEnded;
    public int mostTouchesDown;
    public Vector2 lastTouch;
    public float lastSpread;
    public string padName = "";
    public int padAFrames;
    public Vector2 leftStick;
    public float rightTrigger;
    private float _secret = 0.25f;

    public float Doubled => count * 2f;

    private bool Hidden => _secret > 0f;

    public void bump() => count++;

    public void bumpBy(int by) => count += by;

    public void setSecret(float value) => _secret = value;

    public static void setMode(string value) => mode = value;

    public void fail() => throw new InvalidOperationException("gadget jammed");

    protected override void OnFocusChanged(bool focused) => focusChanges++;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        // Counts frames, not key presses: a key held for three frames adds 3.
        if (input.IsHeld(Key.Escape)) escapeFrames++;
        tilt = input.Acceleration.X;
        var pad = input.Gamepad;
        padName = pad.IsConnected ? pad.Name : "";
        if (pad.IsHeld(GamepadButton.A)) padAFrames++;
        leftStick = new Vector2(pad.Axis(GamepadAxis.LeftX), pad.Axis(GamepadAxis.LeftY));
        rightTrigger = pad.Axis(GamepadAxis.RightTrigger);
        // Keeps the highest count seen, since a snapshot taken after a gesture would find no
        // pointer down.
        mostTouchesDown = Math.Max(mostTouchesDown, input.DownPointerCount);
        foreach (var p in input.Pointers)
        {
            if (p.Phase == PointerPhase.Began) touchesBegan++;
            if (p.Phase == PointerPhase.Ended) touchesEnded++;
        }
        // Updated only while the pointer is down, so after a drag it still holds the last touched
        // point.
        if (input.PointerCount > 0 && input.GetPointer(0).IsDown) lastTouch = input.GetPointer(0).Position;
        // Measured only with exactly two pointers down, so the spread from before the fingers lift
        // is kept.
        if (input.DownPointerCount == 2) lastSpread = Vector2.Distance(input.GetPointer(0).Position, input.GetPointer(1).Position);
    }

    internal bool ReadHidden() => Hidden;
}
