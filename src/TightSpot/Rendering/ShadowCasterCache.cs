using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// What each shadow caster looked like when the shadow map was last brought up to date: its mesh,
/// world matrix and the texels it covers. Comparing a frame's casters with it gives the part of
/// the map that changed (where something moved, appeared or went), so that only that part is
/// cleared and drawn again. A level whose props stand still costs no shadow drawing at all.
/// </summary>
internal sealed class ShadowCasterCache
{
    private readonly Dictionary<MeshRenderer, int> _slots = new(ReferenceEqualityComparer.Instance);
    private Entry[] _entries = new Entry[256];
    private int _count;
    private int _frame;
    private readonly ShadowRegion _changed = new();

    public int Count => _count;

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _slots.Clear();
    }

    /// <summary>Makes room for <paramref name="casters"/> casters, so that recording that many allocates nothing.</summary>
    public void Reserve(int casters)
    {
        if (_entries.Length < casters) Array.Resize(ref _entries, casters);
        _slots.EnsureCapacity(casters);
    }

    public void BeginFrame()
    {
        _frame++;
        _changed.Clear();
    }

    /// <summary>Records a caster of this frame and widens the changed region where it differs from before.</summary>
    /// <param name="mesh">What the caster draws (its uploaded mesh), compared by reference together with <paramref name="meshVersion"/>.</param>
    public void Observe(MeshRenderer renderer, object mesh, int meshVersion, in Matrix4x4 world, bool doubleSided, ShadowRect texels)
    {
        if (!_slots.TryGetValue(renderer, out int slot))
        {
            slot = _count++;
            if (slot == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            _slots.Add(renderer, slot);
            _entries[slot].Renderer = renderer;
            _changed.Add(texels);
        }
        else
        {
            ref readonly var was = ref _entries[slot];
            bool same = ReferenceEquals(was.Mesh, mesh) && was.MeshVersion == meshVersion && was.DoubleSided == doubleSided && was.World == world;
            if (!same)
            {
                _changed.Add(was.Texels);
                _changed.Add(texels);
            }
        }
        ref var e = ref _entries[slot];
        e.Mesh = mesh;
        e.MeshVersion = meshVersion;
        e.DoubleSided = doubleSided;
        e.World = world;
        e.Texels = texels;
        e.SeenFrame = _frame;
    }

    /// <summary>Forgets the casters not seen this frame, counting the texels they covered as changed.</summary>
    /// <returns>The texels that must be cleared and drawn again (valid until the next frame begins).</returns>
    public ShadowRegion EndFrame()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_entries[i].SeenFrame == _frame) continue;
            _changed.Add(_entries[i].Texels);
            _slots.Remove(_entries[i].Renderer);
            int last = --_count;
            if (i != last)
            {
                _entries[i] = _entries[last];
                _slots[_entries[i].Renderer] = i;
            }
            _entries[last] = default;
        }
        return _changed;
    }

    private struct Entry
    {
        public MeshRenderer Renderer;
        public object Mesh;
        public int MeshVersion;
        public bool DoubleSided;
        public Matrix4x4 World;
        public ShadowRect Texels;
        public int SeenFrame;
    }
}
