using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Scenes;

/// <summary>The level scene's light and air: a late-morning sun, a soft sky and fog that hides the far edges.</summary>
internal static class LevelSceneEnvironment
{
    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.FogStart = 70f;
        env.FogEnd = 260f;
        env.FogColor = new Color(0.74f, 0.82f, 0.92f);
        env.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(env.SunDirection, Vector3.UnitY);
        sun.AddComponent<Light>().Intensity = 1.05f;
    }
}
