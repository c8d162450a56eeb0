using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>The play loading screen: once shown, it enters the gameplay scene after its pause of real time.</summary>
public sealed class PlayLoading : Component, IEnabled
{
    public MainScene? Menu;
    public float Seconds = 3f;

    public void OnEnabled() => StartRoutine(Enter());

    private IEnumerator<Wait> Enter()
    {
        yield return Wait.RealSeconds(Seconds);
        Menu?.LoadGamePlay();
    }
}
