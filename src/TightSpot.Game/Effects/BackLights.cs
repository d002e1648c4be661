using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Effects;

/// <summary>Marks a car's rear-light object in the scene; it has no behaviour of its own.</summary>
public sealed class BackLights : Component
{
}
