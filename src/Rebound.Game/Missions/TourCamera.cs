using Rebound.Engine;

namespace Rebound.Game.Missions;

/// <summary>
/// Lets the intro's cinematic camera draw in place of the play camera while it exists; when
/// the intro removes it, the play camera draws again.
/// </summary>
public sealed class TourCamera : Component, IStarted, IDestroyed
{
    public Camera? PlayCamera;

    public void OnStarted()
    {
        if (PlayCamera != null) PlayCamera.Enabled = false;
    }

    public void OnDestroyed()
    {
        if (Component.Exists(PlayCamera)) PlayCamera!.Enabled = true;
    }
}
