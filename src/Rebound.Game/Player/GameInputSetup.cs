using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>Gives the runtime the game's controls when its scene comes up, with the player's own keys over them.</summary>
public sealed class GameInputSetup : Component, ICreated
{
    public void OnCreated() => Runtime.Settings.UseDefaultBindings(GameBindings.Defaults());
}
