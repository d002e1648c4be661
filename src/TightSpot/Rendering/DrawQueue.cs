using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// Each frame: the drawable renderers of every loaded scene, culled against the camera and the
/// sun's map, sorted by material and mesh, and grouped into instanced batches. Solid surfaces come
/// first (large ones last, so that the ground is drawn behind what stands on it), then
/// see-through ones from far to near. Nothing here allocates once the arrays have grown.
/// </summary>
internal sealed class DrawQueue
{
    private const float LargeObjectSize = 30f;
    private const float SmallCasterSize = 1.2f;
    private const float SmallCasterDistance = 32f;
    private const float MediumCasterSize = 3.2f;
    private const float MediumCasterDistance = 50f;
    private const ulong TransparentBucket = 3;

    /// <summary>Key bits for mesh, winding and shadow receiving, shared by the solid and see-through layouts.</summary>
    private const ulong CommonMask = 0x3FFFFF;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly Dictionary<Material, int> _materialIds = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] _worlds = new Matrix4x4[256];
    private GpuMesh[] _meshes = new GpuMesh[256];
    private Material[] _materials = new Material[256];
    private bool[] _receive = new bool[256];
    private ulong[] _keys = new ulong[256];
    private int[] _order = new int[256];
    private ulong[] _shadowKeys = new ulong[256];
    private int[] _shadowOrder = new int[256];
    private DrawBatch[] _batches = new DrawBatch[64];
    private DrawBatch[] _shadowBatches = new DrawBatch[64];
    private int _count, _visible, _casters;

    public int BatchCount { get; private set; }
    public int ShadowBatchCount { get; private set; }
    public int RendererCount { get; private set; }
    public int VisibleCount => _visible;
    public int CasterCount => _casters;
    public int TriangleCount { get; private set; }
    public int ShadowTriangleCount { get; private set; }
    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, BatchCount);
    public ReadOnlySpan<DrawBatch> ShadowBatches => _shadowBatches.AsSpan(0, ShadowBatchCount);

    /// <summary>Uploads the meshes of every drawable renderer, seen or not, so that nothing stalls a frame when it first comes into view.</summary>
    public void Preload(Runtime runtime, MeshCache meshes, TextureCache textures)
    {
        _renderers.Clear();
        runtime.Objects.FindAll(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r.Mesh is not null) meshes.Get(r.Mesh);
            if (r.Material is not null) textures.Get(r.Material.MainTexture);
        }
        _renderers.Clear();
    }

    public void Build(Runtime runtime, MeshCache meshes, in Frustum view, Vector3 eye, in Frustum sun, bool shadows, InstanceBuffer instances)
    {
        _count = _visible = _casters = 0;
        _renderers.Clear();
        runtime.Objects.FindAll(_renderers);
        RendererCount = _renderers.Count;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDrawable) continue;
            var material = r.Material!;
            var gpu = meshes.Get(r.Mesh!);
            var world = r.Transform.WorldMatrix;
            var box = gpu.Bounds.Transformed(world);
            float distanceSq = Vector3.DistanceSquared(eye, box.Center);
            bool near = (r.MaxDrawDistance <= 0f || distanceSq <= r.MaxDrawDistance * r.MaxDrawDistance)
                && distanceSq >= r.MinDrawDistance * r.MinDrawDistance;
            bool visible = near && view.Intersects(box);
            // Small things throw shadows nobody sees from afar; the software rasterizer pays for each of them.
            float extentSq = box.Extents.LengthSquared();
            float reach = extentSq < SmallCasterSize * SmallCasterSize ? SmallCasterDistance
                : extentSq < MediumCasterSize * MediumCasterSize ? MediumCasterDistance : float.MaxValue;
            bool castsFromHere = distanceSq < reach * reach;
            bool casts = shadows && near && castsFromHere && r.CastShadows && !material.Transparent && sun.Intersects(box);
            if (!visible && !casts) continue;

            int index = _count++;
            Grow(index);
            _worlds[index] = world;
            _meshes[index] = gpu;
            _materials[index] = material;
            _receive[index] = r.ReceiveShadows;
            bool mirrored = Determinant3(world) < 0f;
            ulong common = ((ulong)(uint)gpu.Id & 0xFFFFF) << 2 | (mirrored ? 2UL : 0UL) | (r.ReceiveShadows ? 1UL : 0UL);
            if (Exp.Dump && visible) Exp.Note("main " + r.Mesh!.Name + (r.MinDrawDistance > 0 ? "[min]" : "") + (r.MaxDrawDistance > 0 ? "[max]" : ""), r.Mesh.TriangleCount);
            if (Exp.Dump && casts) Exp.Note("shadow " + r.Mesh!.Name, r.Mesh.TriangleCount);
            if (visible)
            {
                ulong key;
                if (material.Transparent)
                {
                    uint far = (uint)Math.Clamp(Vector3.Distance(eye, box.Center) * 64f, 0f, 1048575f);
                    ulong order = (ulong)(uint)Math.Clamp(material.DrawOrder + 128, 0, 255);
                    key = TransparentBucket << 62 | order << 42 | (ulong)(1048575u - far) << 22 | common;
                }
                else
                {
                    var size = box.Size;
                    ulong bucket = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > LargeObjectSize ? 1UL : 0UL;
                    key = bucket << 62 | (ulong)(uint)MaterialId(material) << 22 | common;
                }
                _keys[_visible] = key;
                _order[_visible] = index;
                _visible++;
            }
            if (casts)
            {
                _shadowKeys[_casters] = (ulong)(uint)gpu.Id << 2;
                _shadowOrder[_casters] = index;
                _casters++;
            }
        }

        Array.Sort(_keys, _order, 0, _visible);
        Array.Sort(_shadowKeys, _shadowOrder, 0, _casters);
        instances.Clear();
        BatchCount = Group(_keys, _order, _visible, ref _batches, instances, byMaterial: true);
        ShadowBatchCount = Group(_shadowKeys, _shadowOrder, _casters, ref _shadowBatches, instances, byMaterial: false);
        instances.Upload();
        TriangleCount = Triangles(_batches, BatchCount);
        ShadowTriangleCount = Triangles(_shadowBatches, ShadowBatchCount);
    }

    private static int Triangles(DrawBatch[] batches, int count)
    {
        int triangles = 0;
        for (int i = 0; i < count; i++) triangles += batches[i].Mesh.IndexCount / 3 * batches[i].InstanceCount;
        return triangles;
    }

    private int Group(ulong[] keys, int[] order, int count, ref DrawBatch[] batches, InstanceBuffer instances, bool byMaterial)
    {
        int batchCount = 0;
        for (int i = 0; i < count; i++)
        {
            int item = order[i];
            int instance = instances.Add(_worlds[item]);
            // Neighbours in the sorted order that share mesh, material and winding draw as one;
            // see-through ones only meet as neighbours when nothing lies between them in depth.
            bool joins = batchCount > 0 && (keys[i] & CommonMask) == (keys[i - 1] & CommonMask)
                && (!byMaterial || ReferenceEquals(batches[batchCount - 1].Material, _materials[item]))
                && ReferenceEquals(batches[batchCount - 1].Mesh, _meshes[item]);
            if (joins)
            {
                batches[batchCount - 1].InstanceCount++;
                continue;
            }
            if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
            batches[batchCount++] = new DrawBatch
            {
                Mesh = _meshes[item],
                Material = _materials[item],
                FirstInstance = instance,
                InstanceCount = 1,
                Mirrored = (keys[i] & 2UL) != 0,
                ReceiveShadows = _receive[item],
            };
        }
        return batchCount;
    }

    private int MaterialId(Material material)
    {
        if (_materialIds.TryGetValue(material, out int id)) return id;
        // Forget old materials now and then, so that materials made and dropped during play are not kept alive.
        if (_materialIds.Count >= 4096) _materialIds.Clear();
        id = _materialIds.Count + 1;
        _materialIds.Add(material, id);
        return id;
    }

    private void Grow(int index)
    {
        if (index < _worlds.Length) return;
        int size = _worlds.Length * 2;
        Array.Resize(ref _worlds, size);
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _materials, size);
        Array.Resize(ref _receive, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _shadowKeys, size);
        Array.Resize(ref _shadowOrder, size);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
