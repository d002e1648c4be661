using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>Consecutive instances that share a mesh, a material, a winding and a surface program: one draw call.</summary>
internal struct DrawBatch
{
    public GpuMesh Mesh;
    public Material Material;
    public int FirstInstance;
    public int InstanceCount;
    public bool Mirrored;
    public bool ReceiveShadows;

    /// <summary>The surface program the batch draws with.</summary>
    public LitVariant Variant;
}
