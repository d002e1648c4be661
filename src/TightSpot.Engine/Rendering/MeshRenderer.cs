using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Beyond this distance from the camera the part is not drawn (small details); 0 draws it at any distance.</summary>
    public float MaxDrawDistance { get; set; }

    /// <summary>Nearer than this the part is not drawn (a coarse stand-in for a detailed part); 0 draws it from close up.</summary>
    public float MinDrawDistance { get; set; }

    /// <summary>Hidden without being disabled (a blinking light, a ghosted part).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawn in the window's view only, left out of a camera's picture on the interface (something not really there).</summary>
    public bool OnlyInWindowView { get; set; }

    /// <summary>Drawn this frame: enabled, visible, on an active object, with a mesh and a material.</summary>
    public bool IsDrawable => Visible && Mesh is not null && Material is not null && IsInPlay;
}
