namespace Rebound.Engine;

/// <summary>
/// The clocks of one runtime. Scaled time follows the global time scale (1 normal, 0 stopped,
/// 0.2 slow motion); real time does not. Physics steps are a fixed 0.02 s of scaled time.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    private float _scale = 1f;

    /// <summary>Scaled seconds of this frame, or the fixed step while a physics step runs.</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled seconds of this frame (after the frame cap).</summary>
    public float RealDelta { get; private set; }

    private float _fixedStep = DefaultFixedStep;

    /// <summary>Scaled seconds per physics step; a value that is not a positive number is ignored.</summary>
    public float FixedStep
    {
        get => _fixedStep;
        set => _fixedStep = float.IsFinite(value) && value > 0f ? value : _fixedStep;
    }

    /// <summary>Scaled seconds since the runtime started (at the physics step being run, inside one).</summary>
    public float SinceStart => InPhysicsStep ? FixedSinceStart : ScaledSinceStart;

    public float ScaledSinceStart => (float)ScaledClock;
    public float FixedSinceStart => (float)_fixedClock;
    public float RealSinceStart => (float)RealClock;

    // doubles underneath so that hours of play keep millisecond precision
    internal double ScaledClock { get; private set; }
    internal double RealClock { get; private set; }
    private double _fixedClock;
    public long FrameCount { get; private set; }

    /// <summary>The longest frame the simulation accepts; a stall beyond it is cut, so physics does not explode.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public bool InPhysicsStep { get; internal set; }

    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0f ? value : _scale;
    }

    private double _fixedAccumulator;

    /// <summary>How far scaled time has gone from the last physics step toward the next, 0 to 1:
    /// what a frame between steps draws moving bodies by.</summary>
    public float StepFraction => (float)Math.Clamp(_fixedAccumulator / FixedStep, 0.0, 1.0);

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealDelta = MathF.Min(realDelta, MaxFrameTime);
        FrameDelta = RealDelta * _scale;
        RealClock += RealDelta;
        ScaledClock += FrameDelta;
        FrameCount++;
        _fixedAccumulator += FrameDelta;
    }

    /// <summary>How many physics steps this frame owes; drops the backlog beyond the cap.</summary>
    internal int TakePhysicsSteps()
    {
        int steps = (int)(_fixedAccumulator / FixedStep + 1e-6);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _fixedAccumulator = 0;
        }
        else _fixedAccumulator -= steps * FixedStep;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => _fixedClock += FixedStep;
}
