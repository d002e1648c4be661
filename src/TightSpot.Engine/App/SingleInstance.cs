using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.App;

/// <summary>The two single-instance forms of the game's components.</summary>
public static class SingleInstance
{
    /// <summary>The registered instance if it is still live, else null.</summary>
    public static T? Live<T>(T? registered) where T : Component => registered is { IsLive: true } ? registered : null;

    /// <summary>
    /// Scene-bound: a live older instance is destroyed and the newcomer does not register (the slot then
    /// reads as absent); otherwise the newcomer registers. Returns whether it registered.
    /// </summary>
    public static bool RegisterSceneBound<T>(ref T? slot, T newcomer) where T : Component
    {
        if (slot is { IsLive: true } older && !ReferenceEquals(older, newcomer))
        {
            older.Destroy();
            return false;
        }
        slot = newcomer;
        return true;
    }

    /// <summary>
    /// Persistent: when a live instance exists the newcomer destroys its own object; otherwise it
    /// registers and its object survives scene loads. Returns whether it registered.
    /// </summary>
    public static bool RegisterPersistent<T>(ref T? slot, T newcomer) where T : Component
    {
        if (slot is { IsLive: true } existing && !ReferenceEquals(existing, newcomer))
        {
            newcomer.Owner.Destroy();
            return false;
        }
        slot = newcomer;
        newcomer.Owner.KeepAcrossLoads();
        return true;
    }
}
