using System.Numerics;
using Raylib_cs;

namespace TightSpot.Rendering;

/// <summary>One GPU buffer of world matrices, refilled each frame; batches read their slice of it.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private Matrix4x4[] _staging = new Matrix4x4[1024];
    private int _gpuCapacity;

    public uint Id { get; private set; }
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="capacity"/> matrices, so that filling that many allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (_staging.Length < capacity) Array.Resize(ref _staging, capacity);
    }

    /// <summary>Adds a matrix (row-vector convention); the shader reads its rows as columns, which is the GL form of the same transform.</summary>
    public int Add(in Matrix4x4 world)
    {
        if (Count == _staging.Length) Array.Resize(ref _staging, _staging.Length * 2);
        _staging[Count] = world;
        return Count++;
    }

    public void Upload()
    {
        if (Count == 0) return;
        if (Count > _gpuCapacity || Id == 0)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            _gpuCapacity = Math.Max(_staging.Length, Count);
            Id = Rlgl.LoadVertexBuffer(null, _gpuCapacity * GlConstants.MatrixBytes, true);
        }
        fixed (Matrix4x4* p = _staging) Rlgl.UpdateVertexBuffer(Id, p, Count * GlConstants.MatrixBytes, 0);
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }
}
