/*
 * Runs a whole pass of one ImmediateGui in a single call, with pointers from the static makers.
 * The Gui lives as long as the driver, so a press in one pass can be answered by a release in a
 * later one.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;

namespace TightSpot.Engine.Tests.UI;

/// <summary>Runs GUI passes by hand with pointers made up by the test.</summary>
internal sealed class GuiDriver
{
    public ImmediateGui Gui { get; } = new();

    public static Pointer Began(float x, float y, int id = 1) => new(id, new Vector2(x, y), Vector2.Zero, new Vector2(x, y), PointerPhase.Began);

    public static Pointer Moved(float x, float y, float startX, float startY, int id = 1) =>
        new(id, new Vector2(x, y), Vector2.Zero, new Vector2(startX, startY), PointerPhase.Moved);

    public static Pointer Ended(float x, float y, float startX, float startY, int id = 1) =>
        new(id, new Vector2(x, y), Vector2.Zero, new Vector2(startX, startY), PointerPhase.Ended);

    public void Pass(Action<ImmediateGui> draw, float wheel = 0f, params Pointer[] pointers)
    {
        Gui.BeginFrame(pointers, hover: null, wheel);
        draw(Gui);
        Gui.EndFrame();
    }

    public T Pass<T>(Func<ImmediateGui, T> draw, params Pointer[] pointers)
    {
        T result = default!;
        // The callback runs before this call returns, so result already holds what draw gave back.
        Pass(g => result = draw(g), 0f, pointers);
        return result;
    }
}
