using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>The light of one frame: the scene's environment, with the sun taken from a light component when there is one.</summary>
internal readonly struct FrameLighting
{
    public FrameLighting(SceneEnvironment env, Light? light)
    {
        SunDirection = Vector3.Normalize(light is not null ? light.Direction : env.SunDirection);
        var sun = light is not null ? light.Color : env.SunColor;
        float intensity = light?.Intensity ?? 1f;
        SunColor = new Vector3(sun.R, sun.G, sun.B) * intensity;
        CastShadows = light?.CastShadows ?? true;
        var ambient = Rgb(env.Ambient);
        SkyTop = Rgb(env.SkyTop);
        SkyHorizon = Rgb(env.SkyHorizon);
        // The sky half of the ambient takes a little of the sky's blue, the ground half bounces warmer.
        AmbientSky = ambient * 0.85f + SkyTop * 0.15f;
        AmbientGround = ambient * 0.55f + new Vector3(0.06f, 0.05f, 0.04f);
        GroundColor = SkyHorizon * 0.55f + new Vector3(0.08f, 0.08f, 0.07f);
        FogOn = env.FogEnabled;
        FogColor = Rgb(env.FogColor);
        FogStart = env.FogStart;
        FogEnd = env.FogEnd;
    }

    public Vector3 SunDirection { get; }
    public Vector3 SunColor { get; }
    public bool CastShadows { get; }
    public Vector3 AmbientSky { get; }
    public Vector3 AmbientGround { get; }
    public Vector3 SkyTop { get; }
    public Vector3 SkyHorizon { get; }
    public Vector3 GroundColor { get; }
    public bool FogOn { get; }
    public Vector3 FogColor { get; }
    public float FogStart { get; }
    public float FogEnd { get; }

    public Vector3 FogParams => new(FogOn ? 1f : 0f, FogStart, FogEnd);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
