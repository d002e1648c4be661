/*
 * Translates engine keys to raylib keys through an array indexed by the engine key's numeric
 * value. The array is built once, when the type is first used, and only read after that.
 * RaylibInputBackend walks the indexes below Count each frame, asks For for each one and skips
 * those that give Null.
 */
using Raylib_cs;
using TightSpot.Engine.Input;

namespace TightSpot.Input;

/// <summary>The raylib key behind each of the engine's keys.</summary>
internal static class RaylibKeyMap
{
    private static readonly KeyboardKey[] Table = Build();

    /// <summary>Every engine key but <see cref="Key.None"/>, in order.</summary>
    public static int Count => Table.Length;

    /// <summary>
    /// Both bounds are checked, so a value outside the table gives Null instead of throwing.
    /// </summary>
    public static KeyboardKey For(Key key) => (int)key >= 0 && (int)key < Table.Length ? Table[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        int size = 0;
        // Sized by the highest key value plus one, not by the number of keys, so gaps in the enum
        // do no harm.
        foreach (var k in keys) size = Math.Max(size, (int)k + 1);
        // Entries start at zero, which is KeyboardKey.Null: a key given no line below is never
        // reported as down.
        var table = new KeyboardKey[size];
        // Works by offset, so both enums must keep their letters consecutive: Key.C is A + 2 on
        // either side. The digits and function keys below rely on the same.
        for (var k = Key.A; k <= Key.Z; k++) table[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) table[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) table[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Insert] = KeyboardKey.Insert;
        table[(int)Key.Delete] = KeyboardKey.Delete;
        table[(int)Key.Home] = KeyboardKey.Home;
        table[(int)Key.End] = KeyboardKey.End;
        table[(int)Key.PageUp] = KeyboardKey.PageUp;
        table[(int)Key.PageDown] = KeyboardKey.PageDown;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        table[(int)Key.Minus] = KeyboardKey.Minus;
        table[(int)Key.Equal] = KeyboardKey.Equal;
        table[(int)Key.Comma] = KeyboardKey.Comma;
        table[(int)Key.Period] = KeyboardKey.Period;
        table[(int)Key.Slash] = KeyboardKey.Slash;
        return table;
    }
}
