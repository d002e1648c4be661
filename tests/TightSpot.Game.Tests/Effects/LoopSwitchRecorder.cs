using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Tests.Effects;

/// <summary>An effect template's part that answers the by-name "loopEffectControl" call and remembers it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Receives the by-name call the game's rules name")]
public sealed class LoopSwitchRecorder : Component
{
    public int Calls;
    public bool LastLoop = true;

    public void loopEffectControl(bool loop)
    {
        Calls++;
        LastLoop = loop;
    }
}
