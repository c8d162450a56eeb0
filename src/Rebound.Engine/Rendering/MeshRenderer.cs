namespace Rebound.Engine;

/// <summary>Draws a mesh with a material at its object's transform while visible and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool Visible = true;
    public bool CastShadows = true;
    /// <summary>
    /// Never moves and keeps its mesh and material: the renderer may merge it with its neighbours
    /// into one drawing. Scenery only; anything a script moves, hides or recolours stays false.
    /// </summary>
    public bool Static;
}
