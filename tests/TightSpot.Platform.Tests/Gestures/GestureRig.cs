/*
 * Drives gesture tests one frame at a time. The constructor sets the DPI and puts the scripted
 * backend in place before it installs the dispatcher. Down, Move and Up each queue one event and
 * run one frame; to put several events into the same frame, call Input directly and then Frame
 * once.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Platform.Gestures;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>A runtime whose pointers are scripted, with its gesture dispatcher; frames of 20 ms.</summary>
public sealed class GestureRig : IDisposable
{
    public const double FrameSeconds = 0.02;

    public GestureRig(float dpi = 100f)
    {
        Runtime = new Runtime();
        Input = new ScriptedInput();
        Input.SetDpi(dpi);
        Runtime.Input.Backend = Input;
        Dispatcher = GestureDispatcher.Install(Runtime);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }
    public GestureDispatcher Dispatcher { get; }

    public T Add<T>(T gesture) where T : GestureRecognizer
    {
        Dispatcher.AddGesture(gesture);
        return gesture;
    }

    /// <summary>
    /// A count of 0 runs nothing, which the tap tests use for a touch without a hold.
    /// </summary>
    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(FrameSeconds);
    }

    public void Down(int id, float x, float y)
    {
        Input.TouchDown(id, new Vector2(x, y));
        Frame();
    }

    public void Move(int id, float x, float y)
    {
        Input.TouchMove(id, new Vector2(x, y));
        Frame();
    }

    public void Up(int id)
    {
        Input.TouchUp(id);
        Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
