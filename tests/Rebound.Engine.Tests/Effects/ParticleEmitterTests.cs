/*
 * Checks emission, motion and lifetime of particles, plus the points of a line renderer. Most
 * tests configure an emitter through the Host helper, run the headless host for a set time and
 * compare the particle count or a position with a value worked out by hand. Frame time is a
 * parameter because the results must not depend on it.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Effects;

public class ParticleEmitterTests
{
    /// <summary>
    /// Runs setup inside the scene's builder, so the settings are in place before the first frame.
    /// The seed is fixed to keep runs repeatable. The caller owns the returned host and must
    /// dispose it, which the tests do with a using on a discarded name.
    /// </summary>
    private static (HeadlessHost host, ParticleEmitter emitter) Host(float frameTime, Action<ParticleEmitter> setup)
    {
        ParticleEmitter? e = null;
        var host = new HeadlessHost(new SceneList().Add("fx", s =>
        {
            e = s.Create("Sparks").Add<ParticleEmitter>();
            setup(e);
        }), seed: 3, frameTime: frameTime);
        host.Runtime.ThrowExceptions = true;
        host.Load("fx");
        return (host, e!);
    }

    /// <summary>
    /// At 50 particles per second living 1 s, births and deaths balance near 50 once the first
    /// second has passed.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void RateAndLifetimeGiveTheSameCountAtAnyFrameRate(float frameTime)
    {
        var (host, e) = Host(frameTime, e => { e.Rate = 50; e.LifetimeMin = e.LifetimeMax = 1f; });
        using var _ = host;
        host.RunSeconds(3f);
        Assert.InRange(e.ParticleCount, 48, 51);
        Assert.All(e.Particles.ToArray(), p => Assert.InRange(p.Age, 0f, 1f));
    }

    /// <summary>
    /// Half a second of free fall is -0.5 × 9.81 × 0.25 = -1.226. Adding gravity to the speed first
    /// and then moving by it would give about -1.308 over 15 frames of 1/30 s, so the integration
    /// must be more exact than that.
    /// </summary>
    [Fact]
    public void GravityMovesParticlesTheSameWayAtAnyFrameRate()
    {
        float DropAfterHalfASecond(float frameTime)
        {
            var (host, e) = Host(frameTime, e => { e.Rate = 0; e.GravityScale = 1; e.SpeedMin = e.SpeedMax = 0; e.LifetimeMin = e.LifetimeMax = 5; });
            using var _ = host;
            host.Step();
            e.Emit(1);
            host.RunSeconds(0.5f);
            return e.Particles[0].Position.Y;
        }
        float a = DropAfterHalfASecond(1f / 30f), b = DropAfterHalfASecond(1f / 120f);
        Assert.Equal(-0.5f * 9.81f * 0.25f, a, 2);
        Assert.Equal(a, b, 3);
    }

    [Fact]
    public void BurstsFireAtTheirTimesAndStopEndsEmissionButNotLife()
    {
        var (host, e) = Host(1f / 60f, e =>
        {
            e.Rate = 0; e.LifetimeMin = e.LifetimeMax = 2f;
            e.Bursts.Add(new ParticleBurst(0f, 10));
            e.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        using var _ = host;
        host.Step();
        Assert.Equal(10, e.ParticleCount);
        host.RunSeconds(0.6f);
        Assert.Equal(15, e.ParticleCount);
        e.Stop();
        // The raised rate shows that Stop holds whatever the rate is.
        e.Rate = 100;
        host.RunSeconds(1f);
        Assert.Equal(15, e.ParticleCount);
        // By now about 3.1 s have passed; the later burst, born at 0.5 s with 2 s to live, is gone
        // too.
        host.RunSeconds(1.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    /// <summary>
    /// Emitting = true gives the rate alone, 10 in a second, and leaves the burst at time 0
    /// unfired. Play restarts the clock, so the burst adds 5 to make 15. The 10 s lifetime keeps
    /// deaths out of the counts.
    /// </summary>
    [Fact]
    public void EmissionSwitchesOnAndOffWithoutRestartingBursts()
    {
        var (host, e) = Host(1f / 60f, e => { e.PlayOnStart = false; e.Rate = 10; e.LifetimeMin = e.LifetimeMax = 10; e.Bursts.Add(new ParticleBurst(0, 5)); });
        using var _ = host;
        host.RunSeconds(1f);
        Assert.Equal(0, e.ParticleCount);
        e.Emitting = true;
        host.RunSeconds(1f);
        Assert.InRange(e.ParticleCount, 9, 11);
        e.Emitting = false;
        host.RunSeconds(1f);
        Assert.InRange(e.ParticleCount, 9, 11);
        e.Play();
        host.Step();
        Assert.InRange(e.ParticleCount, 14, 16);
    }

    [Fact]
    public void NothingMovesWhileTimeIsStopped()
    {
        var (host, e) = Host(1f / 60f, e => e.Rate = 30);
        using var _ = host;
        host.RunSeconds(0.5f);
        int n = e.ParticleCount;
        var before = e.Particles[0].Position;
        // RunSeconds still runs frames at scale 0; they carry no game time, so nothing is born,
        // aged or moved.
        host.Runtime.Time.Scale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(n, e.ParticleCount);
        Assert.Equal(before, e.Particles[0].Position);
    }

    [Fact]
    public void LocalSpaceParticlesTravelWithTheEmitterAndWorldSpaceOnesStay()
    {
        var (host, e) = Host(1f / 60f, e => { e.Rate = 0; e.SpeedMin = e.SpeedMax = 0; e.LifetimeMin = e.LifetimeMax = 5; });
        using var _ = host;
        host.Step();
        e.Emit(1);
        e.Transform.Position = new Vector3(10, 0, 0);
        // In world space the position was fixed at emission, so moving the emitter leaves it at
        // the origin.
        Assert.Equal(Vector3.Zero, e.WorldPositionOf(e.Particles[0]));
        e.WorldSpace = false;
        // Clearing makes index 0 the particle emitted in local space.
        e.Clear();
        e.Emit(1);
        e.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(new Vector3(20, 0, 0), e.WorldPositionOf(e.Particles[0]));
    }

    /// <summary>
    /// A quarter through its life a particle has gone a quarter of the way from 1 to 0, leaving
    /// 0.75 for both size and red.
    /// </summary>
    [Fact]
    public void SizeAndColourRunFromStartToEndOverLife()
    {
        var e = new ParticleEmitter { StartSize = 1, EndSize = 0, StartColor = Rgba.White, EndColor = Rgba.Black, SizeVariation = 0 };
        var p = new Particle { Age = 0.25f, Lifetime = 1f, StartSize = 1f };
        Assert.Equal(0.75f, e.SizeOf(p), 4);
        Assert.Equal(0.75f, e.ColorOf(p).R, 4);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        var (host, e) = Host(1f / 60f, e => { e.Rate = 1000; e.MaxParticles = 40; e.LifetimeMin = e.LifetimeMax = 5; });
        using var _ = host;
        host.RunSeconds(1f);
        Assert.Equal(40, e.ParticleCount);
    }

    [Fact]
    public void LinePointsGrowToTheIndexSetAndFollowTheObjectInLocalSpace()
    {
        var o = new SceneObject("Laser");
        var line = o.Add<LineRenderer>();
        // Setting index 1 also creates point 0, filled with zero.
        line.SetPoint(1, new Vector3(0, 0, 5));
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 5)], line.Points);
        line.WorldSpace = false;
        o.Transform.Position = new Vector3(1, 0, 0);
        // The stored point is unchanged and the object's offset is added on reading: (0, 0, 5) +
        // (1, 0, 0).
        Assert.Equal(new Vector3(1, 0, 5), line.WorldPoint(1));
        line.PointCount = 1;
        Assert.Single(line.Points);
    }
}
