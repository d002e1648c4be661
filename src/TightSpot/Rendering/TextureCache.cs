using Raylib_cs;
using TightSpot.Assets.Textures;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// Textures on the GPU. Named textures without pixels are generated once per name and shared;
/// textures with pixels are uploaded once per object, again when their version moves.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, uint> _generated = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture, (uint Id, int Version, int Sweep)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _unswept = new();
    private int _sweep;

    private TextureFiltering _filtering = TextureFiltering.Trilinear;

    public uint White { get; private set; }

    /// <summary>How textures with smaller copies are sampled when drawn smaller than they are; changing it sets every texture held.</summary>
    public TextureFiltering Filtering
    {
        get => _filtering;
        set
        {
            if (value == _filtering) return;
            _filtering = value;
            foreach (uint id in _generated.Values) SetMinFilter(id);
            foreach (var entry in _uploaded.Values) SetMinFilter(entry.Id);
        }
    }

    public void Initialize() => White = GetNamed(TextureNames.White);

    public uint Get(Texture? texture)
    {
        if (texture is null) return White;
        if (texture.Pixels is null) return GetNamed(texture.Name);
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                if (entry.Sweep != _sweep) _uploaded[texture] = entry with { Sweep = _sweep };
                return entry.Id;
            }
            Rlgl.UnloadTexture(entry.Id);
        }
        uint id = Upload(texture.Pixels, texture.Width, texture.Height, texture.Repeat);
        _uploaded[texture] = (id, texture.Version, _sweep);
        _unswept.EnsureCapacity(_uploaded.Count);
        return id;
    }

    /// <summary>Starts counting which pictures are asked for; <see cref="ReleaseUnswept"/> lets go of the others.</summary>
    public void BeginSweep() => _sweep++;

    /// <summary>Unloads every uploaded picture not asked for since <see cref="BeginSweep"/> (the named ones are shared and stay).</summary>
    public void ReleaseUnswept()
    {
        _unswept.Clear();
        foreach (var (texture, entry) in _uploaded)
        {
            if (entry.Sweep != _sweep) _unswept.Add(texture);
        }
        foreach (var texture in _unswept)
        {
            Rlgl.UnloadTexture(_uploaded[texture].Id);
            _uploaded.Remove(texture);
        }
        _unswept.Clear();
    }

    private uint GetNamed(string name)
    {
        if (_generated.TryGetValue(name, out uint id)) return id;
        var (size, pixels) = ProceduralTextures.Generate(name);
        id = Upload(pixels, size, size, !ProceduralTextures.IsClamped(name));
        _generated.Add(name, id);
        return id;
    }

    private uint Upload(Color32[] pixels, int width, int height, bool repeat)
    {
        uint id;
        fixed (Color32* p = pixels) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        int mipmaps = 1;
        Rlgl.GenTextureMipmaps(id, width, height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        int wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        if (mipmaps > 1) SetMinFilter(id);
        else Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        return id;
    }

    /// <summary>Every texture here has its smaller copies (the white one's are one texel, which any filter reads alike).</summary>
    private void SetMinFilter(uint id)
    {
        // Never anisotropic: it doubled the frame time under software GL.
        const int LinearMipmapNearest = 0x2701;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, _filtering == TextureFiltering.NearestMipmap ? LinearMipmapNearest : Rlgl.TEXTURE_FILTER_MIP_LINEAR);
    }

    public void Dispose()
    {
        foreach (uint id in _generated.Values) Rlgl.UnloadTexture(id);
        foreach (var entry in _uploaded.Values) Rlgl.UnloadTexture(entry.Id);
        _generated.Clear();
        _uploaded.Clear();
    }
}
