using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward (+Z). When a scene has none the
/// renderer uses the sun of the scene's <see cref="SceneEnvironment"/>.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool CastShadows { get; set; } = true;

    public Vector3 Direction => Transform.Forward;

    /// <summary>The first active, enabled light of the active scene, else of the persistent scene.</summary>
    public static Light? Main => MainOf(Runtime.Current);

    public static Light? MainOf(Runtime? runtime) => SceneQueries.FirstActive<Light>(runtime);
}
