namespace TightSpot.Engine.Input;

internal static class KeyTable
{
    /// <summary>Size of an array indexed by <see cref="Key"/>.</summary>
    public static readonly int Count = (int)Key.F12 + 1;

    public static bool IsValid(Key key) => key > Key.None && (int)key < Count;
}
