using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>The flash of a blast: its light fades out over a moment.</summary>
public sealed class BlastFlash : Component, IStarted, IFrame, IReused
{
    public Light Light = null!;
    public float Seconds = 0.6f;

    private float _peak, _left;

    public void OnStarted()
    {
        _peak = Light.Intensity;
        _left = Seconds;
    }

    // copied out again: from the light it had, not the dark it faded to
    public void OnReused()
    {
        Light.Intensity = _peak;
        _left = Seconds;
    }

    public void OnFrame()
    {
        _left -= Time.Delta;
        float t = MathUtil.Clamp01(_left / Seconds);
        Light.Intensity = _peak * t * t;
    }
}
