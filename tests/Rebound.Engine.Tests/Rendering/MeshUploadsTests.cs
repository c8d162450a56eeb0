/*
 * Checks that a live mesh keeps its upload and that collected meshes lose theirs on a sweep. The
 * tests force a garbage collection, so meshes meant to die are made in helpers that are not
 * inlined, and those meant to live are held to the end with GC.KeepAlive.
 */
namespace Rebound.Engine.Tests.Rendering;

public sealed class MeshUploadsTests
{
    [Fact]
    public void AMeshKeepsItsCopyWhileAliveAndASweepFreesTheCopiesOfCollectedOnes()
    {
        var freed = new List<int>();
        int made = 0;
        // Uploads are numbered as they are made: the kept mesh gets 1 and the forgotten one 2, so
        // the freed list tells which went.
        var uploads = new MeshUploads<int>(_ => ++made, freed.Add);
        var kept = Mesh.Custom([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);
        Assert.Equal(uploads.Get(kept), uploads.Get(kept));
        MakeAndForget(uploads);
        Assert.Equal(2, uploads.Count);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        uploads.Sweep();

        Assert.Equal([2], freed);
        Assert.Equal(1, uploads.Count);
        Assert.Equal(1, uploads.Get(kept));
        uploads.Clear();
        Assert.Equal([2, 1], freed);
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Inlined, the temporary mesh could stay reachable from the caller's frame and survive the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MakeAndForget(MeshUploads<int> uploads) =>
        uploads.Get(Mesh.Custom([new(0, 0, 0), new(2, 0, 0), new(0, 2, 0)], [0, 1, 2]));

    [Fact]
    public void EqualDescriptionsAreOneMeshWhileInUseAndLetGoAfter()
    {
        var box = Mesh.Box(0.123f, 4.56f, 7.89f);
        Assert.Same(box, Mesh.Box(0.123f, 4.56f, 7.89f));
        var weak = Forget();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.TryGetTarget(out _));
        GC.KeepAlive(box);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Mesh> Forget() => new(Mesh.Sphere(0.987654f));
}
