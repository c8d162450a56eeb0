using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>The framework's splash in the lobby: it has nothing to show, so it hands over to build index 1 as soon as it starts.</summary>
public sealed class LobbyHandover : Component, IStarted
{
    public void OnStarted() => Scenes.Load(1);
}
