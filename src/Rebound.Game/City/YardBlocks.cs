using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.City;

/// <summary>The try-out yards' ground, walls and blocks: drawn static boxes on a physics layer.</summary>
internal static class YardBlocks
{
    public static void Solid(Scene scene, string name, Vector3 centre, Vector3 size, Material material, int layer)
    {
        var o = scene.Create(name, centre);
        o.Layer = layer;
        o.Attach(new MeshRenderer { Mesh = Mesh.Box(size), Material = material });
        o.Attach(new BoxCollider { Size = size });
    }
}
