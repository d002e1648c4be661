using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Content.Models;

/// <summary>Lamps of one kind (head, brake, reverse) that switch together between an off and a glowing material.</summary>
public sealed class LightGroup
{
    private readonly List<MeshRenderer> _lamps = new();

    internal LightGroup(string name, Material off, Material on)
    {
        Name = name;
        Off = off;
        On = on;
    }

    public string Name { get; }
    public Material Off { get; }
    public Material On { get; }
    public bool IsOn { get; private set; }
    public IReadOnlyList<MeshRenderer> Lamps => _lamps;

    public void Set(bool on)
    {
        IsOn = on;
        foreach (var lamp in _lamps) lamp.Material = on ? On : Off;
    }

    internal void Add(MeshRenderer lamp)
    {
        lamp.Material = IsOn ? On : Off;
        lamp.CastShadows = false;
        _lamps.Add(lamp);
    }
}
