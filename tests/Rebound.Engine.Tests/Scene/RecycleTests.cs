using System.Numerics;

namespace Rebound.Engine.Tests;

public class RecycleTests
{
    /// <summary>An effect part that counts how often it started over and recycles itself after a while.</summary>
    private sealed class Fx : Component, IStarted, IReused
    {
        public float Seconds = 0.5f;
        public int Starts;
        public void OnStarted() { Starts++; Runtime.Recycle(Object, Seconds); }
        public void OnReused() => OnStarted();
    }

    private static readonly AudioClip Pop = Synth.Tone("pop", 660, 0.1f);

    private static SceneObject Template(bool withPlainPart = false)
    {
        var t = new SceneObject("fx");
        t.Attach(new Fx());
        t.Attach(new ParticleEmitter { Rate = 0f, Looping = false, Bursts = [new ParticleBurst(0f, 5)] });
        t.Attach(new AudioSource { Clip = Pop, PlayOnStart = true });
        if (withPlainPart) t.Attach(new Probe());
        return t;
    }

    [Fact]
    public void AFinishedCopyIsCopiedOutAgainAndStartsOverWhereItIsPut()
    {
        using var f = new Fixture();
        var template = Template();
        var first = f.Runtime.Copy(template, Vector3.Zero, Quaternion.Identity);
        f.Step();
        Assert.Equal(5, first.Get<ParticleEmitter>()!.ParticleCount);

        f.Step(40);   // past its half second: put aside, switched off
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, f.Runtime.RecycledCount);

        var again = f.Runtime.Copy(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(3f, 0f, 0f), again.Transform.Position);
        f.Step();
        Assert.Equal(2, again.Get<Fx>()!.Starts);   // started over at the start moments, as a fresh copy starts
        Assert.Equal(5, again.Get<ParticleEmitter>()!.ParticleCount);   // the burst fired again
        Assert.Equal(2, f.Runtime.Audio.Silent!.Played.Count);          // and its sound played again
        Assert.Equal(0, f.Runtime.RecycledCount);

        // a second copy while the first still plays is a fresh one
        Assert.NotSame(again, f.Runtime.Copy(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void ACopyWithAPartThatCannotStartOverIsDestroyed()
    {
        using var f = new Fixture();
        var copy = f.Runtime.Copy(Template(withPlainPart: true), Vector3.Zero, Quaternion.Identity);
        f.Step(40);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, f.Runtime.RecycledCount);
    }

    [Fact]
    public void CopiesPutAsideOrWaitingLetGoWithTheirScene()
    {
        using var f = new Fixture();
        var template = Template();
        var aside = f.Runtime.Copy(template, Vector3.Zero, Quaternion.Identity);
        f.Step(40);
        var waiting = Template();
        waiting.Get<Fx>()!.Seconds = 100f;
        f.Runtime.Copy(waiting, Vector3.Zero, Quaternion.Identity);
        f.Step();
        Assert.Equal(1, f.Runtime.RecycledCount);

        f.Host.Load("empty");

        Assert.True(aside.IsDestroyed);
        Assert.Equal(0, f.Runtime.RecycledCount);
        Assert.Equal(0, f.Runtime.RegisteredCount);
        // the next scene's copies are fresh ones
        var fresh = f.Runtime.Copy(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(aside, fresh);
        Assert.True(fresh.ActiveInHierarchy);
    }

    // what a copy shows and plays over its first frames: every particle's place, and every sound started
    private static (Vector3[] Particles, PlayedSound[] Sounds) Watch(Fixture f, SceneObject copy, int frames)
    {
        int before = f.Runtime.Audio.Silent!.Played.Count;
        f.Step(frames);
        var particles = copy.Get<ParticleEmitter>()!.Particles.ToArray().Select(p => p.Position).ToArray();
        return (particles, f.Runtime.Audio.Silent.Played.Skip(before).ToArray());
    }

    [Fact]
    public void ACopyOutAgainLooksAndSoundsAsAFreshOne()
    {
        // two runs from one seed: the second copy is the first put aside in one, a fresh one in the other
        using var reusing = new Fixture();
        using var fresh = new Fixture();
        var template = Template();
        var first = reusing.Runtime.Copy(template, Vector3.Zero, Quaternion.Identity);
        fresh.Runtime.Copy(Template(), Vector3.Zero, Quaternion.Identity);
        reusing.Step(40);
        fresh.Step(40);

        var again = reusing.Runtime.Copy(template, new Vector3(2f, 1f, 0f), Quaternion.Identity);
        var other = fresh.Runtime.Copy(Template(), new Vector3(2f, 1f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.NotSame(first, other);

        var (seen, heard) = Watch(reusing, again, 3);
        var (seenFresh, heardFresh) = Watch(fresh, other, 3);
        Assert.Equal(5, seen.Length);
        Assert.Equal(seenFresh, seen);
        Assert.Equal(heardFresh, heard);
        Assert.Single(heard);
    }

    [Fact]
    public void CopiesMadeAheadWaitUnseenAndStartOnceWhenCopiedOut()
    {
        using var f = new Fixture();
        var template = Template();
        f.Runtime.CopyAside(template, 2);
        f.Runtime.CopyAside(template, 2);   // a second caller asking for as many makes none more
        f.Step(5);
        Assert.Equal(2, f.Runtime.RecycledCount);
        Assert.Empty(f.Runtime.Audio.Silent!.Played);

        var copy = f.Runtime.Copy(template, Vector3.Zero, Quaternion.Identity);
        var (seen, heard) = Watch(f, copy, 1);
        Assert.Equal(1, copy.Get<Fx>()!.Starts);   // its start moment, not a start over as well
        Assert.Equal(5, seen.Length);
        Assert.Single(heard);
        Assert.Equal(1, f.Runtime.RecycledCount);

        f.Host.Load("empty");
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, f.Runtime.RecycledCount);
        Assert.Equal(0, f.Runtime.RegisteredCount);
    }
}
