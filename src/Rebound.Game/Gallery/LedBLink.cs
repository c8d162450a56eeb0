using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>Gives a blinking light its own pace: a whole-number playback speed drawn from [min, max) at start.</summary>
public sealed class LedBLink : Component, IStarted
{
    public int minBlinkTime;
    public int maxBlinkTime;

    public void OnStarted()
    {
        var anim = Get<AnimationController>();
        if (anim == null) return;
        // equal (or crossed) bounds give the lower one
        anim.Speed = maxBlinkTime > minBlinkTime ? Random.Next(minBlinkTime, maxBlinkTime) : minBlinkTime;
    }
}
