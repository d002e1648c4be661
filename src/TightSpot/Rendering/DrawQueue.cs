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
    private LitVariant[] _variants = new LitVariant[256];
    private ulong[] _keys = new ulong[256];
    private int[] _order = new int[256];
    private ulong[] _shadowKeys = new ulong[256];
    private int[] _shadowOrder = new int[256];
    private ShadowRect[] _shadowTexels = new ShadowRect[256];
    private readonly ShadowCasterCache _shadowCache = new();
    private readonly ShadowRegion _wholeMap = new();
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

    /// <summary>Uploads the meshes and textures of every renderer, seen or not, so that nothing stalls a frame when it first comes into view.</summary>
    public void Preload(Runtime runtime, MeshCache meshes, TextureCache textures, InstanceBuffer instances)
    {
        _renderers.Clear();
        runtime.Objects.FindAll(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r.Mesh is not null) meshes.Get(r.Mesh);
            if (r.Material is not null) textures.Get(r.Material.MainTexture);
        }
        // Room for every renderer of the scene, so that the lists do not grow while it is played.
        int count = _renderers.Count;
        Grow(count);
        if (_batches.Length < count) Array.Resize(ref _batches, count);
        if (_shadowBatches.Length < count) Array.Resize(ref _shadowBatches, count);
        instances.Reserve(2 * count + 1);
        _shadowCache.Reserve(count);
        _materialIds.EnsureCapacity(_materialIds.Count + count);
        _renderers.Clear();
    }

    /// <summary>The shadow-map texels to clear and draw again this frame; empty when nothing on the map changed.</summary>
    public ShadowRegion ShadowRegion { get; private set; } = new();

    /// <param name="sun">The shadow map, already aimed for this frame; null when shadows are off.</param>
    /// <param name="wholeShadowMap">The map moved (or holds nothing yet), so every caster on it is drawn.</param>
    public void Build(Runtime runtime, MeshCache meshes, in Frustum view, Vector3 eye, ShadowMap? sun, bool wholeShadowMap, InstanceBuffer instances)
    {
        _count = _visible = _casters = 0;
        bool shadows = sun is not null;
        var sunFrustum = sun?.Frustum ?? default;
        _shadowCache.BeginFrame();
        _renderers.Clear();
        runtime.Objects.FindAll(_renderers);
        RendererCount = _renderers.Count;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDrawable) continue;
            var material = r.Material!;
            var gpu = meshes.Get(r.Mesh!);
            var world = r.Transform.DrawnMatrix;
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
            bool casts = shadows && near && castsFromHere && r.CastShadows && !material.Transparent && sunFrustum.Intersects(box);
            if (!visible && !casts) continue;

            int index = _count++;
            Grow(index);
            _worlds[index] = world;
            _meshes[index] = gpu;
            _materials[index] = material;
            _receive[index] = r.ReceiveShadows;
            var variant = VariantOf(material, shadows && r.ReceiveShadows);
            _variants[index] = variant;
            bool mirrored = Determinant3(world) < 0f;
            ulong common = ((ulong)(uint)gpu.Id & 0xFFFFF) << 2 | (mirrored ? 2UL : 0UL) | (r.ReceiveShadows ? 1UL : 0UL);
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
                    float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
                    bool large = largest > LargeObjectSize;
                    ulong bucket = large ? 1UL : 0UL;
                    key = bucket << 62 | (ulong)variant << 59 | (ulong)(uint)MaterialId(material) << 22 | common;

                }
                _keys[_visible] = key;
                _order[_visible] = index;
                _visible++;
            }
            if (casts)
            {
                // Double-sided sheets throw shadows from both faces; closed meshes only need the faces toward the sun.
                _shadowKeys[_casters] = ((ulong)(uint)gpu.Id & 0xFFFFF) << 2 | (mirrored ? 2UL : 0UL) | (material.DoubleSided ? 1UL : 0UL);
                _shadowOrder[_casters] = index;
                var texels = sun!.TexelsOf(box);
                _shadowTexels[_casters] = texels;
                _shadowCache.Observe(r, gpu, gpu.Version, world, material.DoubleSided, texels);
                _casters++;
            }
        }
        SelectShadowCasters(sun, wholeShadowMap);

        Array.Sort(_keys, _order, 0, _visible);
        Array.Sort(_shadowKeys, _shadowOrder, 0, _casters);
        instances.Clear();
        BatchCount = Group(_keys, _order, _visible, ref _batches, instances, byMaterial: true);
        ShadowBatchCount = Group(_shadowKeys, _shadowOrder, _casters, ref _shadowBatches, instances, byMaterial: false);
        instances.Upload();
        TriangleCount = Triangles(_batches, BatchCount);
        ShadowTriangleCount = Triangles(_shadowBatches, ShadowBatchCount);
    }

    /// <summary>Keeps, of this frame's casters, those that touch the part of the map drawn again.</summary>
    private void SelectShadowCasters(ShadowMap? sun, bool whole)
    {
        if (sun is null)
        {
            _shadowCache.Clear();
            ShadowRegion = _wholeMap;
            _wholeMap.Clear();
            _casters = 0;
            return;
        }
        var changed = _shadowCache.EndFrame();
        if (whole)
        {
            _wholeMap.Clear();
            _wholeMap.Add(new ShadowRect(0, 0, sun.Size, sun.Size));
            ShadowRegion = _wholeMap;
            return;
        }
        ShadowRegion = changed;
        int kept = 0;
        for (int i = 0; i < _casters; i++)
        {
            if (!changed.Intersects(_shadowTexels[i])) continue;
            _shadowKeys[kept] = _shadowKeys[i];
            _shadowOrder[kept] = _shadowOrder[i];
            kept++;
        }
        _casters = kept;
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
                Variant = _variants[item],
            };
        }
        return batchCount;
    }

    public static LitVariant VariantOf(Material material, bool receivesShadows)
    {
        var variant = material.MainTexture is not null ? LitVariant.Textured : LitVariant.Plain;
        if (material.Unlit) return variant | LitVariant.Unlit;
        return receivesShadows ? variant | LitVariant.Shadowed : variant;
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
        while (size <= index) size *= 2;
        Array.Resize(ref _worlds, size);
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _materials, size);
        Array.Resize(ref _receive, size);
        Array.Resize(ref _variants, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _shadowKeys, size);
        Array.Resize(ref _shadowOrder, size);
        Array.Resize(ref _shadowTexels, size);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
