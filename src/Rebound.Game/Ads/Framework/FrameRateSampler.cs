using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Ads;

/// <summary>
/// Measures the average frame rate over the first seconds of the scene it sits in (after a
/// short warm-up, so loading hitches do not count) and keeps the first measurement ever made
/// in "GM_FPS_D"; a later measurement never replaces it.
/// </summary>
public sealed class FrameRateSampler : Component, IFrame
{
    public float WarmUpSeconds = 1f;
    public float SampleSeconds = 3f;

    private float _elapsed;
    private float _sampled;
    private int _frames;

    /// <summary>The measured average, 0 until the sample is complete.</summary>
    public int Measured { get; private set; }

    public void OnFrame()
    {
        float dt = Time.RealDelta;
        _elapsed += dt;
        if (_elapsed <= WarmUpSeconds) return;
        _sampled += dt;
        _frames++;
        if (_sampled < SampleSeconds) return;

        Measured = (int)MathF.Round(_frames / _sampled);
        if (Store.GetInt(SavedKeys.GM_FPS_D, 0) == 0)
        {
            Store.SetInt(SavedKeys.GM_FPS_D, Measured);
            WriteLog($"frame rate measured: {Measured} fps (kept)");
        }
        Enabled = false;
    }
}
