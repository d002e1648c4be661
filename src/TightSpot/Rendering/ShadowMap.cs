using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sun that covers the ground around where the
/// camera looks. It moves only in steps, so that between steps it can be kept and mended where
/// casters changed instead of drawn whole every frame.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private uint _framebuffer;
    private uint _depthTexture;
    private bool _aimed;
    private Vector3 _direction;
    private Vector3 _centre;

    public ShadowMap(int size, float coverage)
    {
        Size = size;
        Coverage = coverage;
    }

    public int Size { get; }

    /// <summary>Side of the square area, in world units, that receives shadows.</summary>
    public float Coverage { get; }

    public uint DepthTexture => _depthTexture;

    /// <summary>Lookups compare depths in the sampler (one filtered lookup instead of four in the shader).</summary>
    public bool HardwareCompare { get; private set; }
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
        HardwareCompare = complete && GlNative.EnableDepthCompare(_depthTexture);
        return complete;
    }

    /// <summary>Forgets the aim, so that the next <see cref="Follow"/> aims afresh and the map is drawn whole.</summary>
    public void Invalidate() => _aimed = false;

    /// <summary>
    /// Keeps the map where it is while <paramref name="focus"/> stays within <paramref name="slack"/>
    /// of its centre (across the sun's rays) and the sun holds still; otherwise aims it anew over the
    /// area around the focus. A map that stays put keeps its texels, so only what changed on it needs drawing.
    /// </summary>
    /// <returns>True when the map moved and everything on it must be drawn again.</returns>
    public bool Follow(Vector3 focus, Vector3 sunDirection, float slack)
    {
        var dir = MathX.SafeNormalize(sunDirection);
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = MathX.LookRotation(dir, up);
        var local = Vector3.Transform(focus, Quaternion.Inverse(rotation));
        if (_aimed && dir == _direction && MathF.Abs(local.X - _centre.X) <= slack && MathF.Abs(local.Y - _centre.Y) <= slack)
        {
            return false;
        }

        // Snap the centre to the texel grid in the sun's own axes, so that shadow edges do not crawl.
        float texel = TexelWorldSize;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        _aimed = true;
        _direction = dir;
        _centre = local;
        var snapped = Vector3.Transform(local, rotation);

        float half = Coverage * 0.5f;
        var eye = snapped - dir * (half + 80f);
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Orthographic(Coverage, Coverage, 0.5f, Coverage + 120f);
        ViewProjection = view * projection;
        Frustum = new Frustum(ViewProjection);
        return true;
    }

    /// <summary>The texels a world box can darken, with a texel to spare on each side.</summary>
    public ShadowRect TexelsOf(in Bounds worldBox)
    {
        var min = worldBox.Min;
        var max = worldBox.Max;
        float lowX = float.MaxValue, lowY = float.MaxValue, highX = float.MinValue, highY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            // The projection is orthographic: w stays 1.
            var clip = Vector3.Transform(p, ViewProjection);
            lowX = MathF.Min(lowX, clip.X);
            highX = MathF.Max(highX, clip.X);
            lowY = MathF.Min(lowY, clip.Y);
            highY = MathF.Max(highY, clip.Y);
        }
        float scale = Size * 0.5f;
        return new ShadowRect(
            Math.Clamp((int)MathF.Floor((lowX + 1f) * scale) - 1, 0, Size),
            Math.Clamp((int)MathF.Floor((lowY + 1f) * scale) - 1, 0, Size),
            Math.Clamp((int)MathF.Ceiling((highX + 1f) * scale) + 1, 0, Size),
            Math.Clamp((int)MathF.Ceiling((highY + 1f) * scale) + 1, 0, Size));
    }

    /// <summary>
    /// Binds the map for drawing and clears all of it, or only the parts in <paramref name="region"/>.
    /// Casters drawn afterwards are kept to the region's bounds; an unchanged caster drawn again
    /// outside the cleared parts writes the depths already there, so it changes nothing.
    /// </summary>
    public void Begin(ShadowRegion region, bool whole)
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        if (whole)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }
        Rlgl.EnableScissorTest();
        for (int i = 0; i < region.Count; i++)
        {
            var part = region[i];
            Rlgl.Scissor(part.MinX, part.MinY, part.Width, part.Height);
            Rlgl.ClearScreenBuffers();
        }
        var all = region.Bounds;
        Rlgl.Scissor(all.MinX, all.MinY, all.Width, all.Height);
    }

    public void End() => Rlgl.DisableScissorTest();

    /// <summary>Whether the map's framebuffer and texture exist.</summary>
    public bool IsMade => _framebuffer != 0;

    public void Dispose()
    {
        _aimed = false;
        HardwareCompare = false;
        // Unloading the framebuffer deletes its depth texture with it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = 0;
        _depthTexture = 0;
    }
}
