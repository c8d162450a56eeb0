using System.Numerics;
using Rebound.Desktop.Rendering;
using Rebound.Engine;

namespace Rebound.Tests;

/// <summary>The digest that lets a load take the merged scenery a previous load of the same city made.</summary>
public class SceneryReuseTests
{
    // two lamp posts on a patterned pavement, built afresh on every call as a load builds them
    private static List<MeshRenderer> Street(Vector3? lampAt = null, Rgba? lampColor = null, bool onePavement = true)
    {
        var paving = new Material("paving", Rgba.Hex(0x555555)) { Pattern = SurfacePattern.Checker };
        var other = onePavement ? paving : new Material("paving", Rgba.Hex(0x555555)) { Pattern = SurfacePattern.Checker };
        var lamp = new Material("lamp", lampColor ?? Rgba.Hex(0xFFE0A0));
        MeshRenderer Piece(Vector3 at, Mesh mesh, Material m)
        {
            var o = new SceneObject("piece");
            o.Transform.Position = at;
            return o.Attach(new MeshRenderer { Mesh = mesh, Material = m, Static = true });
        }
        return
        [
            Piece(Vector3.Zero, Mesh.Box(10f, 0.2f, 10f), paving),
            Piece(new Vector3(12f, 0f, 0f), Mesh.Box(10f, 0.2f, 10f), other),
            Piece(lampAt ?? new Vector3(2f, 2f, 2f), Mesh.Cylinder(0.1f, 4f), lamp),
        ];
    }

    private static (long Digest, List<Material> Patterns) Digest(List<MeshRenderer> statics)
    {
        var order = new List<Material>();
        return (StaticBatches.Content(statics, new Dictionary<Material, int>(ReferenceEqualityComparer.Instance), order), order);
    }

    [Fact]
    public void TheSameStreetBuiltAgainGivesTheSameDigestAndItsOwnMaterials()
    {
        var first = Street();
        var again = Street();
        var (a, _) = Digest(first);
        var (b, patterns) = Digest(again);
        Assert.Equal(a, b);
        // the chunks taken over are drawn with the new load's pavement, not the old one's
        Assert.Same(again[0].Material, Assert.Single(patterns));
    }

    public static TheoryData<string> Changes => new() { "a lamp moved", "a lamp's colour", "two pavements instead of one" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToWhatTheChunksAreMadeOfGivesAnotherDigest(string change)
    {
        var changed = change switch
        {
            "a lamp moved" => Street(lampAt: new Vector3(2f, 2f, 2.5f)),
            "a lamp's colour" => Street(lampColor: Rgba.Hex(0xFF0000)),
            _ => Street(onePavement: false),
        };
        Assert.NotEqual(Digest(Street()).Digest, Digest(changed).Digest);
    }
}
