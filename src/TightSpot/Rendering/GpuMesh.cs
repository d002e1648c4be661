/*
 * Copies an engine mesh into GL buffers gathered under one vertex array and draws it instanced.
 * Upload releases the earlier buffers first, so the same object can be refilled when the mesh's
 * version moves. Drawing takes two steps in order: Bind selects the vertex array and points it at
 * a slice of the matrix buffer, then Draw issues the call on whatever is bound.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.Rendering;
using Mesh = TightSpot.Engine.Rendering.Mesh;

namespace TightSpot.Rendering;

/// <summary>An engine mesh uploaded once: a vertex array with position, uv, normal and colour buffers and 16-bit indices.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private uint _vao;
    private uint _positions, _uvs, _normals, _colors, _indices;

    // Kept between uploads, so a mesh rewritten while it is drawn (the reversing guide) sends itself again without allocating.
    private Color32[] _colorStaging = [];
    private ushort[] _indexStaging = [];

    public GpuMesh(Mesh mesh, int id)
    {
        Id = id;
        Upload(mesh);
    }

    public int Id { get; }
    public int IndexCount { get; private set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; }
    public int LastUsedFrame { get; set; }

    public void Upload(Mesh mesh)
    {
        Release();
        Version = mesh.Version;
        Bounds = mesh.Bounds;
        IndexCount = mesh.Indices.Length;
        int n = mesh.VertexCount;
        if (_colorStaging.Length != n) _colorStaging = new Color32[n];
        // The loop below and the buffer's byte size both follow this array's length, so it must
        // match exactly; a longer leftover array would send stale indices.
        if (_indexStaging.Length != mesh.Indices.Length) _indexStaging = new ushort[mesh.Indices.Length];
        var colors = _colorStaging;
        var indices = _indexStaging;
        // White stands in for missing colours because the shader multiplies by the vertex colour.
        for (int i = 0; i < n; i++) colors[i] = mesh.Colors is null ? new Color32(255, 255, 255) : Color32.From(mesh.Colors[i]);
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = mesh.Positions) _positions = Attribute(p, n * 12, GlConstants.PositionSlot, 3, GlConstants.Float, false);
        fixed (Vector2* p = mesh.Uvs) _uvs = Attribute(p, n * 8, GlConstants.UvSlot, 2, GlConstants.Float, false);
        fixed (Vector3* p = mesh.Normals) _normals = Attribute(p, n * 12, GlConstants.NormalSlot, 3, GlConstants.Float, false);
        fixed (Color32* p = colors) _colors = Attribute(p, n * 4, GlConstants.ColorSlot, 4, GlConstants.UnsignedByte, true);
        fixed (ushort* p = indices) _indices = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        // A mat4 input takes four consecutive slots, here 8 to 11. Divisor 1 advances them once
        // per instance rather than per vertex; Bind supplies their pointers.
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(GlConstants.InstanceSlot + c);
            Rlgl.SetVertexAttributeDivisor(GlConstants.InstanceSlot + c, 1);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the vertex array with its instance matrices read from <paramref name="instanceBuffer"/> at the given instance.</summary>
    public void Bind(uint instanceBuffer, int firstInstance)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // With firstInstance 3 the offset is 192, so the columns start at bytes 192, 208, 224 and
        // 240.
        int offset = firstInstance * GlConstants.MatrixBytes;
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.SetVertexAttribute(GlConstants.InstanceSlot + c, 4, GlConstants.Float, false, GlConstants.MatrixBytes, offset + (int)c * 16);
        }
    }

    public void Draw(int instances) => Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, instances);

    public void Dispose() => Release();

    private static uint Attribute(void* data, int bytes, uint slot, int components, int type, bool normalized)
    {
        // Loading leaves the buffer bound, and the next call ties the slot to the bound buffer, so
        // the order matters. Stride 0 means tightly packed.
        uint vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return vbo;
    }

    private void Release()
    {
        // Zero means nothing is uploaded, so the first Upload and a repeated Dispose stop here.
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_uvs);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        _vao = 0;
    }
}
