using System.Buffers;
using System.Numerics;

namespace Rebound.Engine;

/// <summary>One particle's state; positions are world or local as the emitter says.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Spin;
    public float Rotation;

    public readonly float Life01 => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>A number of particles released at a moment after the emitter starts playing.</summary>
public record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Particles simulated in scaled time: continuous emission at a rate while
/// <see cref="Emitting"/>, bursts, a cone of directions along the object's forward, gravity,
/// drag, size and colour over life. Emission is spread over the frame so the result does not
/// depend on the frame rate. The renderer reads <see cref="Particles"/> and the look fields.
/// </summary>
public sealed class ParticleEmitter : Component, IStarted, IFrame, IDisabled, IDestroyed, IReused
{
    // grown on the first particle and rented from a shared pool, given back when the emitter
    // goes: templates hold no buffer, and effects copied at every hit reuse the last ones'
    private Particle[] _particles = [];
    private bool _rented;
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private int _nextBurst;
    // a word of xorshift state rather than a Random per emitter; seeded from the runtime's random numbers, so runs repeat
    private uint _seed;
    private Vector3 _lastPosition;

    /// <summary>Continuous emission at <see cref="Rate"/>; the game switches it on and off.</summary>
    public bool Emitting = true;
    /// <summary>Starts the emission clock at start; with it off, nothing emits until Play (or Emitting is set).</summary>
    public bool PlayOnStart = true;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 20f;
    /// <summary>Seconds of emission before stopping (or looping); 0 runs forever.</summary>
    public float Duration;
    public bool Looping = true;
    public float LifetimeMin = 0.8f, LifetimeMax = 1.2f;
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Half-angle in degrees of the cone around the object's forward; 180 emits in every direction.</summary>
    public float SpreadAngle = 20f;
    /// <summary>Particles start within this radius of the object.</summary>
    public float StartRadius;
    /// <summary>Multiplies world gravity (−9.81 on Y).</summary>
    public float GravityScale;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public float StartSize = 0.2f, EndSize = 0.05f;
    public float SizeVariation = 0.2f;
    public Rgba StartColor = Rgba.White, EndColor = Rgba.White.WithAlpha(0f);
    /// <summary>Particles stay in the world when the emitter moves; false carries them along.</summary>
    public bool WorldSpace = true;
    /// <summary>Extra velocity taken from the emitter's own motion, 0..1.</summary>
    public float InheritVelocity;
    public int MaxParticles = 1000;
    public List<ParticleBurst> Bursts = new();
    /// <summary>Drawn with additive blending (glow, fire, sparks).</summary>
    public bool Additive = true;
    public float SpinSpeed;
    /// <summary>Above 0, each particle is drawn as a streak along its velocity, this many seconds of travel long (rain).</summary>
    public float Stretch;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public int ParticleCount => _count;
    /// <summary>The emission clock runs: bursts fire and <see cref="Duration"/> counts.</summary>
    public bool IsPlaying { get; private set; }

    protected internal override void AfterCopy()
    {
        // a copy of a live emitter starts empty; the buffer it was cloned with is its own, not the pool's
        _particles = [];
        _rented = false;
        _count = 0;
        _seed = 0;
        IsPlaying = false;
    }

    public void OnStarted()
    {
        _lastPosition = Transform.DrawnPosition;
        if (PlayOnStart) Play();
        else Emitting = false;
    }

    /// <summary>Copied out again: starts over where it now stands, as at its start.</summary>
    public void OnReused()
    {
        // a fresh copy draws its seed at its first particle: so does this one, and so releases the same particles
        _seed = 0;
        OnStarted();
    }

    public void OnDisabled() => Clear();

    public void OnDestroyed()
    {
        _count = 0;
        if (_rented) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
        _rented = false;
    }

    private void EnsureCapacity(int needed)
    {
        needed = Math.Min(MaxParticles, needed);
        if (needed <= _particles.Length) return;
        var bigger = ArrayPool<Particle>.Shared.Rent(Math.Max(needed, Math.Max(16, _particles.Length * 2)));
        _particles.AsSpan(0, _count).CopyTo(bigger);
        if (_rented) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = bigger;
        _rented = true;
    }

    /// <summary>Starts (or restarts) the emission clock: bursts fire again from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        Emitting = true;
        _playTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Emitting = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Releases particles now, whatever the emission state.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(0f, Vector3.Zero);
    }

    public void OnFrame() => Simulate(Time.FrameDelta);

    /// <summary>Advances the particles by dt seconds (the frame calls this with scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // from where the emitter is drawn, so a trail behind a body that physics moves is smooth
        var pos = Transform.DrawnPosition;
        var emitterVel = (pos - _lastPosition) / dt;
        _lastPosition = pos;
        Age(dt);

        if (IsPlaying)
        {
            float start = _playTime;
            _playTime += dt;
            while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _playTime)
            {
                var b = Bursts[_nextBurst++];
                EnsureCapacity(_count + b.Count);
                float late = _playTime - MathF.Max(b.Time, start);
                for (int i = 0; i < b.Count; i++) Spawn(late, emitterVel);
            }
        }

        if (Emitting && Rate > 0f)
        {
            _emitDebt += Rate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int i = 0; i < n; i++)
            {
                // spread over the frame: the first is oldest
                float late = (n - i - 1 + _emitDebt) / Rate;
                Spawn(MathF.Min(dt, MathF.Max(0f, late)), emitterVel);
            }
        }

        if (IsPlaying && Duration > 0 && _playTime >= Duration)
        {
            if (Looping) { _playTime -= Duration; _nextBurst = 0; }
            else Stop();
        }
    }

    private void Age(float dt)
    {
        var g = Gravity;
        float keep = Drag > 0 ? MathF.Exp(-Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Position += p.Velocity * dt + 0.5f * g * dt * dt;
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private void Spawn(float age, Vector3 emitterVelocity)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) EnsureCapacity(_count + 1);
        if (_seed == 0) _seed = (uint)(Object.Runtime?.Random.Next() ?? 0) | 1u;
        var dirLocal = ConeDirection(SpreadAngle);
        float speed = MathUtil.LerpUnclamped(SpeedMin, SpeedMax, Next01());
        var offset = StartRadius > 0 ? RandomInSphere() * StartRadius : Vector3.Zero;
        var p = new Particle
        {
            Lifetime = MathF.Max(0.01f, MathUtil.LerpUnclamped(LifetimeMin, LifetimeMax, Next01())),
            StartSize = StartSize * (1f + SizeVariation * (Next01() * 2 - 1)),
            Spin = SpinSpeed * (Next01() * 2 - 1),
        };
        if (WorldSpace)
        {
            p.Position = Vector3.Transform(offset, Transform.DrawnLocalToWorld);
            p.Velocity = Vector3.Transform(dirLocal, Transform.DrawnRotation) * speed + emitterVelocity * InheritVelocity;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dirLocal * speed;
        }
        _particles[_count++] = p;
        if (age > 0f)
        {
            // move the newcomer forward to where it would be had it been born mid-frame
            ref var q = ref _particles[_count - 1];
            var g = Gravity;
            q.Age = age;
            q.Position += q.Velocity * age + 0.5f * g * age * age;
            q.Velocity += g * age;
            if (q.Age >= q.Lifetime) _count--;
        }
    }

    public float SizeOf(in Particle p) => MathUtil.LerpUnclamped(StartSize, EndSize, p.Life01) * (StartSize > 0 ? p.StartSize / StartSize : 1f);
    public Rgba ColorOf(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Life01);
    private Vector3 Gravity => new(0, -9.81f * GravityScale, 0);

    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Uniform in [0, 1).</summary>
    private float Next01()
    {
        uint x = _seed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _seed = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 ConeDirection(float halfAngleDeg)
    {
        float maxAngle = Math.Clamp(halfAngleDeg, 0f, 180f) * MathF.PI / 180f;
        float cosMax = MathF.Cos(maxAngle);
        float z = 1f - Next01() * (1f - cosMax);
        float phi = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
