namespace Rebound.Engine;

/// <summary>Draws a mesh with a material at its object's transform while visible and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool Visible = true;
    public bool CastShadows = true;
}
