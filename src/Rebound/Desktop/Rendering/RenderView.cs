using System.Numerics;
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>What painters get about the frame being drawn: the collected components and the eye.</summary>
internal sealed class RenderView
{
    public IReadOnlyList<Component> Others = [];
    public IReadOnlyList<Light> Lights = [];

    /// <summary>Engine-space camera position and axes, for billboards.</summary>
    public Vector3 EyePosition;
    public Vector3 EyeRight = Vector3.UnitX;
    public Vector3 EyeUp = Vector3.UnitY;
}
