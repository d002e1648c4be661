using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sun that covers the ground around where the
/// camera looks, snapped to whole texels so that shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private uint _framebuffer;
    private uint _depthTexture;

    public ShadowMap(int size, float coverage)
    {
        Size = size;
        Coverage = coverage;
    }

    public int Size { get; }

    /// <summary>Side of the square area, in world units, that receives shadows.</summary>
    public float Coverage { get; }

    public uint DepthTexture => _depthTexture;
    public Matrix4x4 ViewProjection { get; private set; }
    public Frustum Frustum { get; private set; }
    public float TexelWorldSize => Coverage / Size;

    public bool Initialize()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        // Outside the map counts as lit; clamping keeps the border from repeating shadows.
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_depthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return complete;
    }

    /// <summary>Aims the map along <paramref name="sunDirection"/> over the area around <paramref name="focus"/>.</summary>
    public void Aim(Vector3 focus, Vector3 sunDirection)
    {
        var dir = MathX.SafeNormalize(sunDirection);
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = MathX.LookRotation(dir, up);
        float half = Coverage * 0.5f;
        float depth = Coverage + 120f;

        // Snap the focus to the texel grid in the sun's own axes.
        var inverse = Quaternion.Inverse(rotation);
        var local = Vector3.Transform(focus, inverse);
        float texel = TexelWorldSize;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        var snapped = Vector3.Transform(local, rotation);

        var eye = snapped - dir * (half + 80f);
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Orthographic(Coverage, Coverage, 0.5f, depth);
        ViewProjection = view * projection;
        Frustum = new Frustum(ViewProjection);
    }

    public void Begin()
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture with it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = 0;
        _depthTexture = 0;
    }
}
