/*
 * Plays one fixed 40-frame script of touches, a held key and a tilt through a fresh runtime,
 * twice, and requires the two journals to match line by line. Play makes the script the runtime's
 * input backend, changes it before each RunFrame, then writes down what the runtime's input
 * reports after that frame.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Tests.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Input;

public sealed class ScriptedInputDeterminismTests
{
    // Two fingers, a drag and a pinch, with keys and tilt between, recorded frame by frame.
    private static List<string> Play()
    {
        using var runtime = new Runtime();
        var script = new ScriptedInput();
        runtime.Input.Backend = script;
        var journal = new List<string>();
        for (int frame = 0; frame < 40; frame++)
        {
            if (frame == 2) script.TouchDown(0, new Vector2(100, 100));
            if (frame is > 2 and < 20) script.TouchMove(0, new Vector2(100 + frame * 3, 100));
            if (frame == 8) script.TouchDown(1, new Vector2(400, 300));
            if (frame is > 8 and < 16) script.TouchMove(1, new Vector2(400 - frame, 300 + frame));
            if (frame == 16) script.TouchUp(1);
            if (frame == 22) script.TouchUp(0);
            if (frame == 5) script.HoldKey(Key.Left);
            if (frame == 12) script.ReleaseKey(Key.Left);
            if (frame == 30) script.SetTilt(-0.4f);
            runtime.RunFrame(TestScenes.FrameSeconds);
            var input = runtime.Input;
            // Float values go into the text too, so a small drift in tilt, position or delta makes
            // the journals differ.
            var line = $"{frame}: {input.IsHeld(Key.Left)} {input.Acceleration.X}";
            foreach (var p in input.Pointers) line += $" {p.Id}/{p.Phase}/{p.Position}/{p.Delta}";
            journal.Add(line);
        }
        return journal;
    }

    [Fact]
    public void SameScript_PlayedTwice_SameInputEveryFrame()
    {
        var first = Play();
        var second = Play();
        Assert.Equal(first, second);
        // Two runs that lost every touch would also be equal, so these checks prove that the
        // script reached the input.
        Assert.Contains(first, l => l.Contains("1/Ended"));
        Assert.Contains(first, l => l.Contains("0/Moved"));
    }
}
