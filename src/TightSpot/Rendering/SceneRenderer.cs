using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using Material = TightSpot.Engine.Rendering.Material;
using Mesh = TightSpot.Engine.Rendering.Mesh;

namespace TightSpot.Rendering;

/// <summary>
/// Draws the main camera's view of every loaded scene into the current frame (the window or a
/// render texture): the sun's shadow map, solid surfaces lit per pixel with ambient, sun, shadow
/// and fog, the sky gradient behind them, then see-through surfaces. The host begins and ends the
/// frame; this only draws inside it and leaves rlgl as it found it for the 2D overlay.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    public const int ShadowMapSize = 2048;
    private const float ShadowCoverage = 64f;
    private const float ShadowStrength = 0.8f;

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly InstanceBuffer _instances = new();
    private readonly DrawQueue _queue = new();
    private readonly ShadowMap _shadowMap = new(ShadowMapSize, ShadowCoverage);
    private LitShader? _lit;
    private ShaderProgram? _depth;
    private int _depthLightViewProjection;
    private SkyShader? _sky;
    private GpuMesh? _skyTriangle;
    private bool _shadowMapReady;
    private Runtime? _preloadedRuntime;
    private int _preloadedSwitch = -1;

    public bool IsInitialized => _lit is not null;

    /// <summary>Sun shadows on (the default) or off.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    public RenderStats LastStats { get; private set; }

    public RenderTimings LastTimings { get; private set; }

    /// <summary>Compiles the shaders and makes the shadow map; call once the window exists.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        _lit = new LitShader();
        _depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, "shadow depth");
        _depthLightViewProjection = _depth.Location("lightViewProjection");
        _sky = new SkyShader();
        _textures.Initialize();
        _shadowMapReady = _shadowMap.Initialize();
        _skyTriangle = new GpuMesh(ScreenTriangle(), 0);
        _instances.Add(Matrix4x4.Identity);
        _instances.Upload();
    }

    public void Draw(Runtime runtime)
    {
        if (_lit is null || _depth is null || _sky is null || _skyTriangle is null)
        {
            throw new InvalidOperationException("SceneRenderer.Initialize must run after the window opens.");
        }
        Rlgl.DrawRenderBatchActive();
        int width = Rlgl.GetFramebufferWidth(), height = Rlgl.GetFramebufferHeight();
        if (width <= 0 || height <= 0) return;
        uint target = Rlgl.GetActiveFramebuffer();
        if (!ReferenceEquals(runtime, _preloadedRuntime) || runtime.Scenes.SwitchCount != _preloadedSwitch)
        {
            _preloadedRuntime = runtime;
            _preloadedSwitch = runtime.Scenes.SwitchCount;
            _queue.Preload(runtime, _meshes, _textures);
        }
        var lighting = new FrameLighting(runtime.Scenes.Active.Environment, Light.MainOf(runtime));
        var camera = Camera.MainOf(runtime);
        if (camera is null)
        {
            Clear(lighting.SkyHorizon);
            LastStats = default;
            return;
        }

        long started = Stopwatch.GetTimestamp();
        var eye = camera.Transform.Position;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height);
        var view = new Frustum(viewProjection);
        bool shadows = Exp.NoShadow == 0 && ShadowsEnabled && _shadowMapReady && lighting.CastShadows;
        if (shadows) _shadowMap.Aim(eye + camera.Transform.Forward * (ShadowCoverage * 0.3f), lighting.SunDirection);
        _queue.Build(runtime, _meshes, view, eye, _shadowMap.Frustum, shadows, _instances);
        LastStats = new RenderStats(_queue.RendererCount, _queue.VisibleCount, _queue.BatchCount, _queue.CasterCount, _queue.ShadowBatchCount,
            _queue.TriangleCount, _queue.ShadowTriangleCount);

        Exp.Flushed();
        long gathered = Stopwatch.GetTimestamp();
        if (shadows)
        {
            DrawShadowMap();
            if (Exp.Flush >= 1) GlNative.Flush();
            Rlgl.EnableFramebuffer(target);
        }
        long shadowed = Stopwatch.GetTimestamp();
        Rlgl.Viewport(0, 0, Exp.Tiny == 1 ? 1 : width, Exp.Tiny == 1 ? 1 : height);
        Clear(lighting.SkyHorizon);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        SetFrameUniforms(_lit, lighting, viewProjection, eye, shadows);
        DrawSurfaces(_lit, transparent: false, shadows);
        DrawSky(_sky, lighting, viewProjection, eye);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        _lit.Program.Use();
        DrawSurfaces(_lit, transparent: true, shadows);
        RestoreState(width, height);
        _meshes.EndFrame();
        long drawn = Stopwatch.GetTimestamp();
        LastTimings = new RenderTimings(Milliseconds(started, gathered), Milliseconds(gathered, shadowed), Milliseconds(shadowed, drawn));
    }

    private void DrawShadowMap()
    {
        _shadowMap.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _depth!.Use();
        ShaderProgram.Set(_depthLightViewProjection, _shadowMap.ViewProjection);
        if (Exp.ShadowCull == 1) Rlgl.EnableBackfaceCulling();
        foreach (ref readonly var batch in _queue.ShadowBatches)
        {
            if (Exp.ShadowCull == 1) Rlgl.SetCullFace(batch.Mirrored ? GlConstants.CullBack : GlConstants.CullFront);
            batch.Mesh.Bind(_instances.Id, batch.FirstInstance);
            batch.Mesh.Draw(batch.InstanceCount);
        }
    }

    private void SetFrameUniforms(LitShader s, in FrameLighting l, in Matrix4x4 viewProjection, Vector3 eye, bool shadows)
    {
        s.Program.Use();
        ShaderProgram.Set(s.ViewProjection, viewProjection);
        ShaderProgram.Set(s.LightViewProjection, _shadowMap.ViewProjection);
        ShaderProgram.Set(s.ShadowNormalOffset, _shadowMap.TexelWorldSize * 1.5f);
        ShaderProgram.Set(s.MainTexture, 0);
        ShaderProgram.Set(s.ShadowMap, 1);
        ShaderProgram.Set(s.SunDirection, l.SunDirection);
        ShaderProgram.Set(s.SunColor, l.SunColor);
        ShaderProgram.Set(s.AmbientSky, l.AmbientSky);
        ShaderProgram.Set(s.AmbientGround, l.AmbientGround);
        ShaderProgram.Set(s.SkyTop, l.SkyTop);
        ShaderProgram.Set(s.SkyHorizon, l.SkyHorizon);
        ShaderProgram.Set(s.CameraPosition, eye);
        ShaderProgram.Set(s.FogParams, l.FogParams);
        ShaderProgram.Set(s.FogColor, l.FogColor);
        ShaderProgram.Set(s.ShadowStrength, shadows ? ShadowStrength : 0f);
        ShaderProgram.Set(s.ShadowMapSize, (float)ShadowMapSize);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_shadowMap.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawSurfaces(LitShader s, bool transparent, bool shadows)
    {
        Material? current = null;
        foreach (ref readonly var batch in _queue.Batches)
        {
            var m = batch.Material;
            if (m.Transparent != transparent) continue;
            if (!ReferenceEquals(m, current))
            {
                current = m;
                ShaderProgram.SetWithAlpha(s.MaterialColor, m.Color);
                ShaderProgram.Set(s.MaterialEmission, m.Emission);
                ShaderProgram.Set(s.UvTransform, new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y));
                Rlgl.EnableTexture(_textures.Get(m.MainTexture));
            }
            ShaderProgram.Set(s.MaterialParams, new Vector4(m.Specular, m.Smoothness, m.Unlit ? 1f : 0f, shadows && batch.ReceiveShadows ? 1f : 0f));
            ShaderProgram.Set(s.MirroredWinding, batch.Mirrored ? 1f : 0f);
            if (m.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                // Meshes wind clockwise (left-handed); GL calls counter-clockwise the front, so its "front" is our back.
                Rlgl.SetCullFace(batch.Mirrored ? GlConstants.CullBack : GlConstants.CullFront);
            }
            batch.Mesh.Bind(_instances.Id, batch.FirstInstance);
            batch.Mesh.Draw(batch.InstanceCount);
            if (Exp.Flush >= 2 && ++_sinceFlush >= Exp.Flush) { _sinceFlush = 0; GlNative.Flush(); }
        }
    }
    private int _sinceFlush;

    private void DrawSky(SkyShader s, in FrameLighting l, in Matrix4x4 viewProjection, Vector3 eye)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        s.Program.Use();
        ShaderProgram.Set(s.InverseViewProjection, inverse);
        ShaderProgram.Set(s.CameraPosition, eye);
        ShaderProgram.Set(s.SkyTop, l.SkyTop);
        ShaderProgram.Set(s.SkyHorizon, l.SkyHorizon);
        ShaderProgram.Set(s.GroundColor, l.GroundColor);
        ShaderProgram.Set(s.SunDirection, l.SunDirection);
        ShaderProgram.Set(s.SunColor, l.SunColor);
        ShaderProgram.Set(s.FogParams, l.FogParams);
        ShaderProgram.Set(s.FogColor, l.FogColor);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _skyTriangle!.Bind(_instances.Id, 0);
        _skyTriangle.Draw(1);
        Rlgl.EnableDepthMask();
    }

    private static void Clear(Vector3 color)
    {
        Rlgl.ClearColor(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), 255);
        Rlgl.ClearScreenBuffers();
    }

    private static void RestoreState(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConstants.CullBack);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.Viewport(0, 0, width, height);
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Mesh ScreenTriangle() => new("ScreenTriangle",
        [new(-1, -1, 0), new(3, -1, 0), new(-1, 3, 0)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [Vector2.Zero, Vector2.Zero, Vector2.Zero],
        [0, 1, 2]);

    public void Dispose()
    {
        _lit?.Dispose();
        _depth?.Dispose();
        _sky?.Dispose();
        _skyTriangle?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _instances.Dispose();
        _shadowMap.Dispose();
        _lit = null;
        _depth = null;
        _sky = null;
        _skyTriangle = null;
    }
}
