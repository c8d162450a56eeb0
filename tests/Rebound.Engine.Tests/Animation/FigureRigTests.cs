/*
 * Builds a humanoid rig and checks that its single FigureRenderer draws pieces attached to the
 * right bones. One test inspects a freshly built figure without a host; the other loads a figure
 * as a scene, copies it through the runtime and climbs from each copied piece to its topmost
 * object. Both build from the same static rig definition, whose vest and cap colours are the ones
 * looked for among the pieces.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Animation;

/// <summary>A humanoid drawn whole: one figure renderer whose pieces follow the rig's own bones, in a copy too.</summary>
public class FigureRigTests
{
    private static readonly RigDefinition Humanoid = new HumanoidShape { Vest = Rgba.Hex(0x8E2A24), Cap = Rgba.Hex(0x202020) }.Rig("Figure");

    [Fact]
    public void EveryPieceHangsOnABoneOfItsOwnFigure()
    {
        var owner = new SceneObject("figure");
        var bones = Humanoid.Build(owner);
        var figure = Assert.Single(owner.FindAllInChildren<FigureRenderer>());
        // The body must not also be drawn bone by bone through mesh renderers.
        Assert.Empty(owner.FindAllInChildren<MeshRenderer>());
        Assert.All(figure.Parts, p => Assert.Contains(p.Bone, bones.Values));
        // every bone of the body is dressed, the face has its features, the vest and cap are there
        Assert.All(HumanoidBones.All, b => Assert.Contains(figure.Parts, p => p.Bone == bones[b]));
        Assert.True(figure.Parts.Count(p => p.Bone == bones[HumanoidBones.Head]) >= 10);
        Assert.Contains(figure.Parts, p => p.Color == Rgba.Hex(0x8E2A24));
        Assert.Contains(figure.Parts, p => p.Color == Rgba.Hex(0x202020));
    }

    [Fact]
    public void ACopysPiecesFollowTheCopysBones()
    {
        var scenes = new SceneList().Add("s", s => Humanoid.Build(s.Create("figure")));
        using var host = new HeadlessHost(scenes);
        host.Load("s");
        var template = host.Runtime.FindObject("figure")!;
        var copy = host.Runtime.Copy(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var copied = copy.Get<FigureRenderer>()!;
        var original = template.Get<FigureRenderer>()!;
        // A shared list would leave the copy's pieces on the template's bones, so the copy would
        // be drawn wherever the template stands.
        Assert.NotSame(original.Parts, copied.Parts);
        Assert.Equal(original.Parts.Count, copied.Parts.Count);
        Assert.All(copied.Parts, p => Assert.Same(copy, RootOf(p.Bone)));
    }

    /// <summary>
    /// Climbs the parents to the top and returns that object. Neither figure has a parent, so a
    /// bone's root tells which of the two it belongs to.
    /// </summary>
    private static SceneObject RootOf(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t.Object;
    }
}
