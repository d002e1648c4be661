/*
 * Holds one scene's fog, sky, ambient and sun settings as plain values with daylight-like
 * defaults, fog being off until enabled.
 */
using System.Numerics;

namespace TightSpot.Engine.Rendering;

/// <summary>A scene's fog, sky and ambient light.</summary>
public sealed class SceneEnvironment
{
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.90f, 1f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 160f;
    public Color SkyTop { get; set; } = new(0.32f, 0.56f, 0.90f, 1f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f, 1f);
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f, 1f);
    /// <summary>
    /// Only this default is normalised here; an assigned vector is stored with the length it has.
    /// </summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f, 1f);
}
