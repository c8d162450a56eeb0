namespace Rebound.Engine;

/// <summary>How raw device values turn into named input; filled from the settings.</summary>
public sealed class InputOptions
{
    /// <summary>Stick values below this magnitude read 0; above it they are rescaled to start from 0.</summary>
    public float DeadZone = 0.2f;
    public bool GamepadEnabled = true;
    public bool InvertLook;
    /// <summary>Mouse X/Y units per pixel of movement, before inversion.</summary>
    public float MouseSensitivity = 0.1f;
    /// <summary>Mouse X/Y units per second at full deflection of the look stick.</summary>
    public float LookStickSpeed = 40f;

    public static float ApplyDeadZone(float value, float deadZone)
    {
        float a = MathF.Abs(value);
        if (a <= deadZone) return 0f;
        float scaled = (MathF.Min(a, 1f) - deadZone) / (1f - deadZone);
        return MathF.CopySign(scaled, value);
    }
}
