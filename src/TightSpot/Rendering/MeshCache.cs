using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>Engine meshes on the GPU, uploaded once per mesh object and again only when its version moves.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version) gpu.Upload(mesh);
            return gpu;
        }
        gpu = new GpuMesh(mesh, _meshes.Count + 1);
        _meshes.Add(mesh, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
