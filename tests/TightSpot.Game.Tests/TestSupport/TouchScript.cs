using System.Numerics;

namespace TightSpot.Game.Tests.TestSupport;

/// <summary>Finger movements played through the scripted input, one frame per step.</summary>
public static class TouchScript
{
    public const double Frame = 0.02;

    /// <summary>One finger down, <paramref name="steps"/> moves of <paramref name="step"/> pixels, then up.</summary>
    public static void Drag(GameTestRuntime game, Vector2 from, Vector2 step, int steps, bool lift = true, int id = 1)
    {
        game.Input.TouchDown(id, from);
        game.Frame(Frame);
        var at = from;
        for (int i = 0; i < steps; i++)
        {
            at += step;
            game.Input.TouchMove(id, at);
            game.Frame(Frame);
        }
        if (!lift) return;
        game.Input.TouchUp(id);
        game.Frame(Frame);
    }

    /// <summary>Two fingers down together, each moved by its own step every frame, then both up.</summary>
    public static void TwoFingers(GameTestRuntime game, Vector2 first, Vector2 second, Vector2 firstStep, Vector2 secondStep, int steps)
    {
        game.Input.TouchDown(1, first);
        game.Input.TouchDown(2, second);
        game.Frame(Frame);
        for (int i = 0; i < steps; i++)
        {
            first += firstStep;
            second += secondStep;
            game.Input.TouchMove(1, first);
            game.Input.TouchMove(2, second);
            game.Frame(Frame);
        }
        game.Input.TouchUp(1);
        game.Input.TouchUp(2);
        game.Frame(Frame);
    }

    /// <summary>A quick tap: down for one frame.</summary>
    public static void Tap(GameTestRuntime game, Vector2 at)
    {
        game.Input.TouchDown(1, at);
        game.Frame(Frame);
        game.Input.TouchUp(1);
        game.Frame(Frame);
    }
}
