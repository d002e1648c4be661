using System.Numerics;
using TightSpot.Engine.Input;

namespace TightSpot.Engine.UI;

/// <summary>What the UI takes from the input each frame.</summary>
internal static class UiInputReader
{
    public static void ReadPointers(InputState input, List<Pointer> into)
    {
        into.Clear();
        foreach (var p in input.Pointers) into.Add(p);
    }

    public static Vector2 WindowSize(InputState input) => new(input.ScreenWidth, input.ScreenHeight);
}
