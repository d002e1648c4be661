using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// The hash of what the 3D view would show: the main camera, the sun, the sky, and every drawable
/// renderer's pose, mesh and material. Reads the same objects the scene renderer draws, and nothing
/// the simulation writes for drawing only.
/// </summary>
internal sealed class SceneSignature
{
    private readonly List<MeshRenderer> _renderers = new();

    public long Of(Runtime runtime)
    {
        var hash = new SignatureHash();
        hash.Add(runtime.Scenes.SwitchCount);
        var env = runtime.Scenes.Active.Environment;
        hash.Add(env.SkyTop);
        hash.Add(env.SkyHorizon);
        hash.Add(env.Ambient);
        hash.Add(env.FogColor);
        hash.Add(env.FogEnabled);
        hash.Add(env.FogStart);
        hash.Add(env.FogEnd);
        hash.Add(env.SunDirection);
        hash.Add(env.SunColor);
        if (Camera.MainOf(runtime) is { } camera)
        {
            hash.Add(camera.Transform.WorldMatrix);
            hash.Add(camera.FieldOfView);
        }
        if (Light.MainOf(runtime) is { } sun)
        {
            hash.Add(sun.Transform.WorldMatrix);
            hash.Add(sun.Color);
            hash.Add(sun.Intensity);
        }
        _renderers.Clear();
        runtime.Objects.FindAll(_renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDrawable) continue;
            hash.Add(r.Transform.WorldMatrix);
            hash.AddIdentity(r.Mesh);
            hash.Add(r.Mesh!.Version);
            var m = r.Material!;
            hash.AddIdentity(m);
            hash.Add(m.Color);
            hash.Add(m.Emission);
            hash.AddIdentity(m.MainTexture);
            hash.Add(m.MainTextureOffset);
        }
        _renderers.Clear();
        return hash.Value;
    }
}
