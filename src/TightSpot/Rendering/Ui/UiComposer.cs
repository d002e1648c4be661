namespace TightSpot.Rendering.Ui;

/// <summary>
/// Keeps the interface's triangles built and on the GPU between frames: each element has its own
/// chunk, built again only when its hash changes; the chunks are laid end to end in one buffer, sent
/// whole when the order or a chunk's shape changed and only where a chunk changed otherwise. A frame
/// in which nothing changed builds nothing and sends nothing.
/// </summary>
internal sealed class UiComposer : IDisposable
{
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<object, UiChunk> _chunks = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiChunk> _order = new();
    private readonly List<UiChunk> _stale = new();
    private readonly List<object> _forget = new();
    private readonly Stack<UiChunk> _spare = new();
    private readonly UiMesh _composed = new(4096);
    private readonly UiMeshBuffer _buffer = new();
    private long _frame;
    private int _next;
    private bool _reorder;

    /// <summary>Chunks built again in the last frame.</summary>
    public int Rebuilt { get; private set; }

    /// <summary>Vertices sent to the GPU in the last frame.</summary>
    public int Sent { get; private set; }

    public int VertexCount => _composed.VertexCount;

    /// <summary>Starts a frame's list of chunks.</summary>
    public void Begin()
    {
        _frame++;
        _next = 0;
        _reorder = false;
        _stale.Clear();
        Rebuilt = 0;
        Sent = 0;
    }

    /// <summary>
    /// The next chunk in drawing order for <paramref name="key"/>; <paramref name="build"/> is true when
    /// it must be built again (its mesh is cleared and open for painting until <see cref="Built"/>).
    /// </summary>
    public UiChunk Next(object key, long signature, out bool build)
    {
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            // Elements come and go (a guide's dashes, a backing camera's labels): a forgotten chunk's arrays serve the next.
            chunk = _spare.TryPop(out var spare) ? spare : new UiChunk();
            chunk.Built = false;
            _chunks.Add(key, chunk);
        }
        chunk.SeenFrame = _frame;
        if (_next < _order.Count)
        {
            if (!ReferenceEquals(_order[_next], chunk))
            {
                _order[_next] = chunk;
                _reorder = true;
            }
        }
        else
        {
            _order.Add(chunk);
            _reorder = true;
        }
        _next++;
        build = !chunk.Built || chunk.Signature != signature;
        if (build)
        {
            chunk.Signature = signature;
            chunk.Mesh.Clear();
        }
        return chunk;
    }

    /// <summary>The chunk's mesh has been painted.</summary>
    public void Built(UiChunk chunk)
    {
        long shape = chunk.Mesh.Shape();
        if (!chunk.Built || shape != chunk.Shape) _reorder = true;
        else _stale.Add(chunk);
        chunk.Built = true;
        chunk.Shape = shape;
        Rebuilt++;
    }

    /// <summary>Brings the GPU buffer up to date with this frame's chunks and draws it.</summary>
    public void Draw()
    {
        if (_next != _order.Count)
        {
            _order.RemoveRange(_next, _order.Count - _next);
            _reorder = true;
        }
        if (_reorder)
        {
            _composed.Clear();
            for (int i = 0; i < _order.Count; i++)
            {
                var chunk = _order[i];
                chunk.Offset = _composed.VertexCount;
                _composed.Append(chunk.Mesh);
            }
            _buffer.Upload(_composed);
            Sent = _composed.VertexCount;
        }
        else
        {
            for (int i = 0; i < _stale.Count; i++)
            {
                var chunk = _stale[i];
                _composed.Overwrite(chunk.Offset, chunk.Mesh);
                _buffer.Update(_composed, chunk.Offset, chunk.Mesh.VertexCount);
                Sent += chunk.Mesh.VertexCount;
            }
        }
        _buffer.Draw(_composed);
        if (_frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>Chunks of elements not drawn for a while are dropped.</summary>
    private void Forget()
    {
        _forget.Clear();
        foreach (var (key, chunk) in _chunks)
        {
            if (_frame - chunk.SeenFrame > ForgetAfterFrames) _forget.Add(key);
        }
        for (int i = 0; i < _forget.Count; i++)
        {
            if (_chunks.Remove(_forget[i], out var chunk)) _spare.Push(chunk);
        }
        _forget.Clear();
    }

    public void Dispose() => _buffer.Dispose();
}
