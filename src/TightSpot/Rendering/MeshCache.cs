using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// Engine meshes on the GPU, uploaded once per mesh object and again only when its version moves.
/// Meshes nobody has drawn for a while (those of a level left behind) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private int _nextId = 1;
    private int _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        }
        else
        {
            gpu = new GpuMesh(mesh, _nextId);
            // Ids only order the draw list; should they ever wrap, batches still compare meshes by reference.
            _nextId = _nextId >= 0xFFFFF ? 1 : _nextId + 1;
            _meshes.Add(mesh, gpu);
            // Room to list every mesh as stale, so that releasing them later allocates nothing mid-play.
            _stale.EnsureCapacity(_meshes.Count);
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Counts a frame and, now and then, releases meshes unused for long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        ReleaseUsedBefore(_frame - UnusedFramesBeforeRelease);
    }

    /// <summary>Releases every mesh not asked for since the frame was counted: after a new scene's meshes have all been asked for, those of the scene left behind.</summary>
    public void ReleaseUnusedThisFrame() => ReleaseUsedBefore(_frame);

    private void ReleaseUsedBefore(int frame)
    {
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
        {
            if (gpu.LastUsedFrame < frame) _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
