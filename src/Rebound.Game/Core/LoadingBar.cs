using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>Fills a bar over the loading pause, in real time, each time its overlay is shown.</summary>
public sealed class LoadingBar : Component, IEnabled, IFrame
{
    public UIImage? Fill;
    public float Seconds = 3f;

    private float _elapsed;

    public void OnEnabled()
    {
        _elapsed = 0f;
        if (Fill != null) Fill.FillAmount = 0f;
    }

    public void OnFrame()
    {
        _elapsed += Time.RealDelta;
        if (Fill != null) Fill.FillAmount = Math.Clamp(_elapsed / Seconds, 0f, 1f);
    }
}
