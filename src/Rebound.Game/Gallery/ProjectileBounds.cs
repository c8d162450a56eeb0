using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>Removes a projectile once it has flown out of the gallery's box, so nothing flies on unseen for the rest of the visit.</summary>
public sealed class ProjectileBounds : Component, IFrame
{
    public Vector3 Min = new(-100f, -10f, -100f);
    public Vector3 Max = new(200f, 150f, 250f);

    public void OnFrame()
    {
        var p = Transform.Position;
        if (p.X < Min.X || p.Y < Min.Y || p.Z < Min.Z || p.X > Max.X || p.Y > Max.Y || p.Z > Max.Z) Destroy(Object);
    }
}
