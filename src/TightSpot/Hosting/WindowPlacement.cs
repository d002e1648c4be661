using TightSpot.Engine.Storage;

namespace TightSpot.Hosting;

/// <summary>Where and how the window opens: its size, its place on the desktop (null lets the desktop choose) and fullscreen.</summary>
public readonly record struct WindowPlacement(WindowSize Size, (int X, int Y)? Position, bool Fullscreen)
{
    public static readonly WindowPlacement Default = new(WindowSize.Default, null, false);

    /// <summary>
    /// The placement a run starts with: "--size" wins and opens a plain window of that size; else what
    /// the store holds from an earlier run, a stored size outside the usable range counting as none.
    /// </summary>
    public static WindowPlacement For(WindowSize? asked, SettingsStore? store)
    {
        if (asked is { } size) return Default with { Size = size };
        if (store is null) return Default;
        var stored = new WindowSize(store.GetInt(WindowKeys.Width), store.GetInt(WindowKeys.Height));
        bool fullscreen = store.GetInt(WindowKeys.Fullscreen) == 1;
        if (!stored.IsUsable) return Default with { Fullscreen = fullscreen };
        return new WindowPlacement(stored, (store.GetInt(WindowKeys.X), store.GetInt(WindowKeys.Y)), fullscreen);
    }
}
