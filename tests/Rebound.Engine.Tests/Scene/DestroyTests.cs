/*
 * Pins down when a destroy takes effect. Asked for during a frame it waits for that frame's end;
 * asked for between frames it happens at once, children included; with a delay it waits in game
 * time, and loading another scene drops it. The probes' callbacks record what still runs, and the
 * fixture steps the frames.
 */
namespace Rebound.Engine.Tests;

public class DestroyTests
{
    [Fact]
    public void ADestroyDuringAFrameTakesEffectAtItsEnd()
    {
        using var f = new Fixture();
        var victim = f.Add<Probe>("victim");
        var seen = new List<string>();
        var killer = f.Add<Probe>("killer");
        // Frames count from 1. The victim still gets its after-frame moment in frame 2, hence two
        // in its own count.
        killer.EachFrame = k => { if (k.Time.FrameCount == 2) k.Destroy(victim.Object); };
        killer.AfterEachFrame = k => seen.Add($"{k.Time.FrameCount}:{SceneObject.Exists(victim.Object)}:{k.Runtime.FindObject("victim") != null}");
        var frames = 0;
        victim.AfterEachFrame = _ => frames++;
        victim.WhenDestroyed = _ => seen.Add("destroyed");

        f.Step(3);
        // Both probes write to one list, so "destroyed" standing after the entry of frame 2 proves
        // the order.
        Assert.Equal(["1:True:True", "2:True:True", "destroyed", "3:False:False"], seen);
        Assert.Equal(2, frames);
        Assert.Null(f.Runtime.FindObject("victim"));
    }

    [Fact]
    public void ADestroyedComponentGoesWhileItsObjectStays()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        int frames = 0;
        p.EachFrame = _ => frames++;
        f.Step();
        // The handler is swapped after one counted frame. It counts once more while destroying
        // itself, and the last two steps add nothing: 2 in all.
        p.EachFrame = q => { frames++; q.Destroy(q); };
        f.Step(3);
        Assert.Equal(2, frames);
        Assert.True(p.IsDestroyed);
        Assert.False(p.Object.IsDestroyed);
        Assert.Null(p.Object.Get<Probe>());
    }

    /// <summary>
    /// The delay is one game second, which at scale 0.5 takes two real seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void ADelayedDestroyWaitsScaledSeconds(float scale, float destroyedAfter)
    {
        using var f = new Fixture(frameTime: 0.02f);
        f.Time.Scale = scale;
        var p = f.Add<Probe>();
        float? at = null;
        p.WhenDestroyed = q => at = f.Time.RealSinceStart;
        f.Runtime.Destroy(p.Object, 1f);
        // Stops 0.1 s short of the expected moment, then the next run goes 0.1 s past it, so the
        // destroy is caught between the two.
        f.Host.RunSeconds(destroyedAfter - 0.1f);
        Assert.False(p.Object.IsDestroyed);
        f.Host.RunSeconds(0.2f);
        Assert.True(p.Object.IsDestroyed);
        // The tolerance is a little over one 0.02 s frame, as a destroy can only land on a frame.
        Assert.Equal(destroyedAfter, at!.Value, 0.021f);
    }

    [Fact]
    public void DelayedDestroysOfAnUnloadedSceneLetItGo()
    {
        using var f = new Fixture();
        var p = f.Add<Probe>();
        f.Runtime.Destroy(p.Object, 5f);
        // This one targets a component and the one before a whole object; both kinds count as
        // pending.
        f.Runtime.Destroy(f.Add<Probe>(), 5f);
        f.Step();
        Assert.Equal(2, f.Runtime.PendingDestroyCount);
        Assert.True(f.Runtime.RegisteredCount >= 2);

        f.Host.Load("empty");

        Assert.Equal(0, f.Runtime.PendingDestroyCount);
        Assert.Equal(0, f.Runtime.RegisteredCount);   // the moment lists let go at once, not a frame later
    }

    [Fact]
    public void DestroyingAParentTakesItsChildrenWithIt()
    {
        using var f = new Fixture();
        var parent = f.Scene.Create("parent");
        var child = parent.AddChild("child");
        var probe = child.Add<Probe>();
        var gone = false;
        probe.WhenDestroyed = _ => gone = true;
        f.Runtime.Destroy(parent);
        Assert.True(gone);
        Assert.True(child.IsDestroyed);
        Assert.Empty(f.Scene.Roots);
    }
}
