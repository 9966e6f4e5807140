namespace Twofold.Engine;

/// <summary>Draws a mesh with a shared material at its object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool Enabled = true;
    public bool CastShadows = true;
    /// <summary>A soft round shadow on the ground under the mesh, this many times its half width across (0: none).</summary>
    public float BlobShadow;
}
