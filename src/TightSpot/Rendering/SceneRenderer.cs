using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Rendering.Ui;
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
    /// <summary>Texels across the shadow map: 3.1 cm each over <see cref="ShadowCoverage"/>.</summary>
    public const int ShadowMapSize = 2304;

    /// <summary>The map covers 64 m around the point ahead of the camera, plus the slack it may drift by before it moves.</summary>
    private const float ShadowCoverage = 64f + 2f * ShadowSlack;

    private const float ShadowSlack = 4f;

    /// <summary>How far ahead of the camera the middle of the shadowed area lies.</summary>
    private const float ShadowLead = 19.2f;
    private const float ShadowStrength = 0.8f;
    private const int LitVariantCount = 32;
    private const int MaxOccluders = 192;

    /// <summary>
    /// Solid triangles sent between flushes. A software GL starts filling pixels only once commands
    /// are flushed; handing them over in slices lets its threads fill while this one sends the rest
    /// of the frame, instead of all of it waiting for the end of the frame.
    /// </summary>
    private const int FlushTriangles = 4000;

    /// <summary>
    /// Frames after a scene or a quality first draws before the memory its setting-up left behind is
    /// handed back: by then the GL has built the program variants its first frames asked for. The
    /// native memory goes once more a few seconds on, after the variants of what came into view later.
    /// </summary>
    private const int CompactAtFrame = 30;

    private const int LateReleaseAtFrame = 300;

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly InstanceBuffer _instances = new();
    private readonly DrawQueue _queue = new();

    // The pictures on the interface (a backing camera's) have their own list and matrices, so drawing
    // one never disturbs the window's: its shadow bookkeeping, its batches, its instance buffer.
    private readonly DrawQueue _pictureQueue = new();
    private readonly InstanceBuffer _pictureInstances = new();
    private readonly ShadowMap _shadowMap = new(ShadowMapSize, ShadowCoverage);
    private readonly UiRectF[] _occluders = new UiRectF[MaxOccluders];
    private readonly LitShader?[] _litShaders = new LitShader?[LitVariantCount];
    private ShaderProgram? _depth;
    private int _depthLightViewProjection;
    private SkyShader? _sky;
    private GpuMesh? _skyTriangle;
    private bool _shadowMapReady;
    private bool _shadowMapTried;
    private int _frame;
    private FrameLighting _lighting;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private bool _shadows;
    private int _unflushedTriangles;
    private bool _preloadPending;
    private Runtime? _preloadedRuntime;
    private int _preloadedSwitch = -1;
    private GraphicsQuality? _preparedQuality;
    private int _settleFrame = -1;

    public bool IsInitialized => _depth is not null;

    /// <summary>
    /// The interface will be painted over this frame (the default), so the scene leaves out the
    /// pixels under its solid slabs. Off where the scene is drawn without the interface.
    /// </summary>
    public bool CoversUnderUi { get; set; } = true;

    /// <summary>Sun shadows on (the default) or off.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>How surfaces are lit: per pixel (high), or at the corners of each triangle (balanced; fast also without highlights).</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    public RenderStats LastStats { get; private set; }

    /// <summary>The size in pixels of the framebuffer the last frame was drawn into, which the 3D view fills.</summary>
    public int ViewportWidth { get; private set; }

    public int ViewportHeight { get; private set; }

    public RenderTimings LastTimings { get; private set; }

    /// <summary>Compiles the shaders; call once the window exists.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        _depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, "shadow depth");
        _depthLightViewProjection = _depth.Location("lightViewProjection");
        _sky = new SkyShader();
        _textures.Initialize();
        // The programs of the quality in use are made now; the others when that quality is first drawn.
        Prepare(Quality);
        _skyTriangle = new GpuMesh(ScreenTriangle(), 0);
        _instances.Add(Matrix4x4.Identity);
        _instances.Upload();
    }

    public void Draw(Runtime runtime)
    {
        if (_depth is null || _sky is null || _skyTriangle is null)
        {
            throw new InvalidOperationException("SceneRenderer.Initialize must run after the window opens.");
        }
        Rlgl.DrawRenderBatchActive();
        uint target = Rlgl.GetActiveFramebuffer();
        // rlgl keeps the framebuffer size the window opened with; the window's own is the one it has now.
        int width = target == 0 ? Raylib.GetRenderWidth() : Rlgl.GetFramebufferWidth();
        int height = target == 0 ? Raylib.GetRenderHeight() : Rlgl.GetFramebufferHeight();
        if (width <= 0 || height <= 0) return;
        ViewportWidth = width;
        ViewportHeight = height;
        if (!ReferenceEquals(runtime, _preloadedRuntime) || runtime.Scenes.SwitchCount != _preloadedSwitch)
        {
            _preloadedRuntime = runtime;
            _preloadedSwitch = runtime.Scenes.SwitchCount;
            _preloadPending = true;
            _shadowMap.Invalidate();
        }
        var lighting = new FrameLighting(runtime.Scenes.Active.Environment, Light.MainOf(runtime));
        var camera = Camera.MainOf(runtime);
        if (camera is null)
        {
            Clear(lighting.SkyHorizon);
            LastStats = default;
            return;
        }

        Prepare(Quality);
        long started = Stopwatch.GetTimestamp();
        var eye = camera.Transform.DrawnPosition;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height);
        var view = new Frustum(viewProjection);
        if (ShadowsEnabled && !_shadowMapTried)
        {
            // Made when shadows are first drawn: on a software GL the map takes tens of megabytes.
            MakeShadowMap();
            Rlgl.EnableFramebuffer(target);
        }
        else if (!ShadowsEnabled && _shadowMapTried) ReleaseShadowMap();
        bool shadows = ShadowsEnabled && _shadowMapReady && lighting.CastShadows;
        bool wholeShadowMap = false;
        if (shadows) wholeShadowMap = _shadowMap.Follow(eye + camera.Transform.Forward * ShadowLead, lighting.SunDirection, ShadowSlack);
        else _shadowMap.Invalidate();
        _queue.Build(runtime, _meshes, view, eye, shadows ? _shadowMap : null, wholeShadowMap, _instances);
        LastStats = new RenderStats(_queue.RendererCount, _queue.VisibleCount, _queue.BatchCount, _queue.CasterCount, _queue.ShadowBatchCount,
            _queue.TriangleCount, _queue.ShadowTriangleCount);

        long gathered = Stopwatch.GetTimestamp();
        if (shadows && !_queue.ShadowRegion.IsEmpty)
        {
            DrawShadowMap(wholeShadowMap);
            GlNative.Flush();
            Rlgl.EnableFramebuffer(target);
        }
        long shadowed = Stopwatch.GetTimestamp();
        var mask = CoversUnderUi
            ? new Vector2(target == 0 ? 1f : (float)width / Math.Max(1, Raylib.GetScreenWidth()), target == 0 ? 1f : (float)height / Math.Max(1, Raylib.GetScreenHeight()))
            : Vector2.Zero;
        DrawPasses(_queue, _instances, lighting, viewProjection, eye, shadows, width, height, CoversUnderUi ? runtime : null, mask);
        _meshes.EndFrame();
        if (_preloadPending)
        {
            // After this frame's drawing rather than before it: textures made ahead of a frame's first
            // draws made the see-through pass of every later frame wait for the software rasteriser.
            _preloadPending = false;
            _textures.BeginSweep();
            _queue.Preload(runtime, _meshes, _textures, _instances);
            _pictureQueue.Preload(runtime, _meshes, _textures, _pictureInstances);
            // What the new scene does not hold (the level left behind) goes now, not once it has lain unused for a while.
            _meshes.ReleaseUnusedThisFrame();
            _textures.ReleaseUnswept();
            _settleFrame = 0;
        }
        if (_settleFrame >= 0) SettleMemory();
        long drawn = Stopwatch.GetTimestamp();
        LastTimings = new RenderTimings(Milliseconds(started, gathered), Milliseconds(gathered, shadowed), Milliseconds(shadowed, drawn));
    }

    /// <summary>
    /// Draws what <paramref name="camera"/> sees into the framebuffer in use (a render texture of
    /// <paramref name="width"/> × <paramref name="height"/>), lit and fogged as the window's view but
    /// without shadows: a small picture on the interface, where they would cost more than they show.
    /// </summary>
    public void DrawPicture(Runtime runtime, Camera camera, int width, int height)
    {
        if (_sky is null || _skyTriangle is null || width <= 0 || height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Prepare(Quality);
        var lighting = new FrameLighting(runtime.Scenes.Active.Environment, Light.MainOf(runtime));
        var eye = camera.Transform.DrawnPosition;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height);
        _pictureQueue.Build(runtime, _meshes, new Frustum(viewProjection), eye, null, false, _pictureInstances, picture: true);
        DrawPasses(_pictureQueue, _pictureInstances, lighting, viewProjection, eye, shadows: false, width, height, maskUnderUiOf: null, Vector2.Zero);
    }

    /// <summary>
    /// The solid surfaces, the sky behind them, then the see-through ones, of a list built for this view.
    /// Each view counts as a frame of its own for the programs, so each takes its camera before its first draw.
    /// </summary>
    /// <param name="maskUnderUiOf">The runtime whose interface covers this view, to leave the pixels under its slabs out; null for none.</param>
    /// <param name="maskScale">Target pixels per screen unit, across and down, for that mask.</param>
    private void DrawPasses(DrawQueue queue, InstanceBuffer instances, in FrameLighting lighting, in Matrix4x4 viewProjection, Vector3 eye, bool shadows,
        int width, int height, Runtime? maskUnderUiOf, Vector2 maskScale)
    {
        Rlgl.Viewport(0, 0, width, height);
        Clear(lighting.SkyHorizon);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (maskUnderUiOf is not null) MaskUnderUi(maskUnderUiOf, maskScale.X, maskScale.Y);
        Rlgl.DisableColorBlend();
        _frame++;
        _lighting = lighting;
        _viewProjection = viewProjection;
        _eye = eye;
        _shadows = shadows;
        _unflushedTriangles = 0;
        DrawSurfaces(queue, instances, transparent: false);
        DrawSky(_sky!, lighting, viewProjection, eye);
        // No flush before the see-through surfaces: on a software GL every flush is a pass of its own
        // over the picture, and that pass costs more than the few blended surfaces it would let start early.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawSurfaces(queue, instances, transparent: true);
        RestoreState(width, height);
    }

    /// <summary>
    /// Writes the nearest depth under the interface's solid slabs, colour untouched, so every
    /// surface and the sky behind them fail the depth test there and are never shaded.
    /// </summary>
    /// <param name="scaleX">Target pixels per screen unit across: 1 for the window, less for a reduced picture.</param>
    /// <param name="scaleY">The same, down.</param>
    private void MaskUnderUi(Runtime runtime, float scaleX, float scaleY)
    {
        runtime.Ui.RefreshLayout(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int count = UiOccluders.Collect(runtime.Ui.DrawList, _occluders);
        if (count == 0) return;
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Scalef(scaleX, scaleY, 1f);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < count; i++)
        {
            // The 2D projection maps z 0 to the near plane.
            var r = _occluders[i];
            Rlgl.Vertex3f(r.Left, r.Top, 0f);
            Rlgl.Vertex3f(r.Left, r.Bottom, 0f);
            Rlgl.Vertex3f(r.Right, r.Bottom, 0f);
            Rlgl.Vertex3f(r.Right, r.Top, 0f);
        }
        Rlgl.End();
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawShadowMap(bool whole)
    {
        _shadowMap.Begin(_queue.ShadowRegion, whole);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _depth!.Use();
        ShaderProgram.Set(_depthLightViewProjection, _shadowMap.ViewProjection);
        foreach (ref readonly var batch in _queue.ShadowBatches)
        {
            // The nearest surface of a closed mesh faces the sun, so leaving out the far faces keeps
            // the map as it was and spares the rasteriser half the triangles.
            if (batch.Material.DoubleSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(batch.Mirrored ? GlConstants.CullBack : GlConstants.CullFront);
            }
            batch.Mesh.Bind(_instances.Id, batch.FirstInstance);
            batch.Mesh.Draw(batch.InstanceCount);
        }
        _shadowMap.End();
    }

    /// <summary>
    /// Makes the shadow map, once. Programs made before it assumed a map without depth comparison;
    /// where the map compares depths itself they are made again.
    /// </summary>
    private void MakeShadowMap()
    {
        _shadowMapTried = true;
        _shadowMapReady = _shadowMap.Initialize();
        if (!_shadowMap.HardwareCompare) return;
        ForgetLitShaders();
        _preparedQuality = null;
        Prepare(Quality);
    }

    /// <summary>
    /// Lets the map go once shadows are turned off (the first frames time them on, then the setting may
    /// turn them off for good); it is made again if they come back.
    /// </summary>
    private void ReleaseShadowMap()
    {
        bool compared = _shadowMap.HardwareCompare;
        _shadowMap.Dispose();
        _shadowMapTried = false;
        _shadowMapReady = false;
        if (!compared) return;
        // The programs were made for a map that compares depths itself; without a map they read a plain one.
        ForgetLitShaders();
        _preparedQuality = null;
        Prepare(Quality);
    }

    private void ForgetLitShaders()
    {
        for (int v = 0; v < _litShaders.Length; v++)
        {
            _litShaders[v]?.Dispose();
            _litShaders[v] = null;
        }
    }

    /// <summary>The managed heap is compacted one frame and the native memory handed back the next, so neither frame pays for both.</summary>
    private void SettleMemory()
    {
        int frame = _settleFrame++;
        if (frame == CompactAtFrame) MemoryRelease.CompactManagedHeap();
        else if (frame == CompactAtFrame + 1) MemoryRelease.ReleaseNative();
        else if (frame == LateReleaseAtFrame)
        {
            MemoryRelease.ReleaseNative();
            _settleFrame = -1;
        }
    }

    private static LitVariant QualityPath(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Balanced => LitVariant.VertexLit,
        GraphicsQuality.Fast => LitVariant.VertexLit | LitVariant.Matte,
        _ => LitVariant.Plain,
    };

    /// <summary>
    /// Fast samples the nearest of a texture's smaller copies instead of blending the two nearest: a
    /// software GL then reads half the texels per pixel, and the ground shows no seam at our texture scales.
    /// </summary>
    private static TextureFiltering TextureFilteringOf(GraphicsQuality quality) =>
        quality == GraphicsQuality.Fast ? TextureFiltering.NearestMipmap : TextureFiltering.Trilinear;

    /// <summary>Makes every program of a quality before its first frame, so none is made while it plays.</summary>
    private void Prepare(GraphicsQuality quality)
    {
        if (quality == _preparedQuality) return;
        // The programs of the quality left behind go: each takes megabytes of compiled code on a software GL.
        if (_preparedQuality is not null) ForgetLitShaders();
        _preparedQuality = quality;
        _settleFrame = 0;
        _textures.Filtering = TextureFilteringOf(quality);
        var path = QualityPath(quality);
        for (int v = 0; v < (int)LitVariant.VertexLit; v++) ShaderFor((LitVariant)v | path);
    }

    /// <summary>The program of a variant, made the first time it is asked for; variants that draw alike share one.</summary>
    private LitShader ShaderFor(LitVariant variant)
    {
        // Unlit surfaces ignore shadows and light, so those variants share the plain unlit program.
        if ((variant & LitVariant.Unlit) != 0) variant &= LitVariant.Unlit | LitVariant.Textured;
        if ((variant & LitVariant.VertexLit) == 0) variant &= ~LitVariant.Matte;
        return _litShaders[(int)variant] ??= new LitShader(variant, _shadowMap.HardwareCompare);
    }

    /// <summary>Switches to a surface program, giving it this frame's camera, light and fog the first time it is used in the frame.</summary>
    private void Use(LitShader s)
    {
        s.Program.Use();
        if (s.UniformFrame == _frame) return;
        s.UniformFrame = _frame;
        ref readonly var l = ref _lighting;
        ShaderProgram.Set(s.ViewProjection, _viewProjection);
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
        ShaderProgram.Set(s.CameraPosition, _eye);
        ShaderProgram.Set(s.FogRamp, FogRamp(l));
        ShaderProgram.Set(s.FogColor, l.FogColor);
        ShaderProgram.Set(s.ShadowStrength, _shadows ? ShadowStrength : 0f);
        ShaderProgram.Set(s.ShadowMapSize, (float)ShadowMapSize);
    }

    private void DrawSurfaces(DrawQueue queue, InstanceBuffer instances, bool transparent)
    {
        if (_shadows)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        LitShader? shader = null;
        Material? current = null;
        var qualityPath = QualityPath(Quality);
        foreach (ref readonly var batch in queue.Batches)
        {
            var m = batch.Material;
            if (m.Transparent != transparent) continue;
            var s = ShaderFor(batch.Variant | qualityPath);
            if (!ReferenceEquals(s, shader))
            {
                shader = s;
                current = null;
                Use(s);
            }
            if (!ReferenceEquals(m, current))
            {
                current = m;
                ShaderProgram.SetWithAlpha(s.MaterialColor, m.Color);
                ShaderProgram.Set(s.MaterialEmission, m.Emission);
                ShaderProgram.Set(s.MaterialShine, Shine(m));
                ShaderProgram.Set(s.UvTransform, new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y));
                Rlgl.EnableTexture(_textures.Get(m.MainTexture));
            }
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
            batch.Mesh.Bind(instances.Id, batch.FirstInstance);
            batch.Mesh.Draw(batch.InstanceCount);
            if (transparent) continue;
            _unflushedTriangles += batch.Mesh.IndexCount / 3 * batch.InstanceCount;
            if (_unflushedTriangles < FlushTriangles) continue;
            _unflushedTriangles = 0;
            GlNative.Flush();
        }
    }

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

    /// <summary>Specular strength, smoothness, the highlight's power and its energy-keeping scale times the strength.</summary>
    internal static Vector4 Shine(Material m)
    {
        float power = MathF.Pow(2f, m.Smoothness * 10f + 1f);
        return new Vector4(m.Specular, m.Smoothness, power, (power + 8f) / 120f * m.Specular);
    }

    /// <summary>Fog as a linear ramp of the distance, so a pixel needs one multiply-add: 0 at the start, 1 at the end, flat 0 when off.</summary>
    internal static Vector2 FogRamp(in FrameLighting l)
    {
        if (!l.FogOn) return Vector2.Zero;
        float scale = 1f / MathF.Max(l.FogEnd - l.FogStart, 1e-3f);
        return new Vector2(scale, -l.FogStart * scale);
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
        ForgetLitShaders();
        _depth?.Dispose();
        _sky?.Dispose();
        _skyTriangle?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _instances.Dispose();
        _pictureInstances.Dispose();
        _shadowMap.Dispose();
        _depth = null;
        _sky = null;
        _skyTriangle = null;
    }
}
