using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Frontend;

/// <summary>
/// Holds the background-music source. The first player of the process survives scene loads so the
/// music plays on between menu and levels; every later copy (the menu scene makes one on each
/// return) removes its own object at once.
/// </summary>
public sealed class MusicPlayer : Component
{
    public static MusicPlayer? Instance;

    /// <summary>The background-music source on the player's object; the menu and the level set its volume.</summary>
    public AudioSource? Source => Owner.GetComponent<AudioSource>();

    protected override void OnCreated() => SingleInstance.RegisterPersistent(ref Instance, this);

    internal static void ResetProcessState() => Instance = null;
}
