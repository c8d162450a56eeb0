using System.Numerics;

namespace Rebound.Engine;

/// <summary>One piece of a segmented figure: a mesh in a colour, placed (and stretched) in its bone's axes.</summary>
public sealed record FigurePart(Transform Bone, Mesh Mesh, Vector3 Offset, Quaternion Rotation, Rgba Color)
{
    public Vector3 Scale { get; init; } = Vector3.One;
}

/// <summary>
/// Draws every piece of a segmented figure (limbs, clothes, face) as one drawing: each piece
/// follows its bone, so the animation and the limp body move them as before, but the figure costs
/// the renderer one call however many pieces and colours it has.
/// </summary>
public sealed class FigureRenderer : Component
{
    public List<FigurePart> Parts = new();
    public bool Visible = true;
    public bool CastShadows = true;
}
