using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>Gives the runtime the game's controls when its scene comes up, with the player's own keys over them.</summary>
public sealed class GameInputSetup : Component, ICreated
{
    public void OnCreated() => Runtime.Settings.UseDefaultBindings(GameBindings.Defaults());

    /// <summary>The object that gives the runtime the game's bindings; once per scene.</summary>
    public static void AddTo(Scene scene)
    {
        if (scene.Find("Game Controls") != null) return;
        var controls = scene.Create("Game Controls");
        controls.Add<GameInputSetup>();
        // every screen can be walked with the keyboard and a pad
        controls.Add<FocusNavigator>();
    }
}
