namespace Rebound.Engine;

public enum WaitKind : byte { Frame, EndOfFrame, Seconds, RealSeconds }

/// <summary>What a waiting routine yields: one frame, the end of the frame, or N scaled or real seconds.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Duration;

    private Wait(WaitKind kind, float duration) { Kind = kind; Duration = duration; }

    public static Wait Frame => new(WaitKind.Frame, 0f);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Scaled seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds: runs on while the game clock is stopped.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
