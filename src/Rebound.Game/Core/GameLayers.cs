using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// The physics layers of the game's scenes and which of them collide. City ground and
/// buildings on their own layers let the hero's ground ray, headroom test, the camera's wall
/// test and the slow-motion aim pick what they look for.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Buildings = 9;
    public const int Player = 10;
    public const int Hammer = 11;
    public const int Enemy = 12;
    public const int Hook = 13;

    public static int Mask(params int[] layers) => PhysicsLayers.MaskOf(layers);

    /// <summary>What the hero stands on.</summary>
    public static readonly int Walkable = Mask(PhysicsLayers.Default, Ground, Buildings);
    /// <summary>What keeps the camera's lens out and the hero crouched.</summary>
    public static readonly int Solid = Mask(PhysicsLayers.Default, Buildings);

    /// <summary>What hides an enemy's health bar from the camera: walls, props and the hero himself.</summary>
    public static readonly int HidesBars = Mask(PhysicsLayers.Default, Buildings, Player);

    /// <summary>Names the layers and keeps the hammer and the hook out of their thrower (and of each other).</summary>
    public static void Apply(PhysicsLayers layers)
    {
        layers.SetName(Ground, "Ground");
        layers.SetName(Buildings, "Buildings");
        layers.SetName(Player, "Player");
        layers.SetName(Hammer, "Hammer");
        layers.SetName(Enemy, "Enemy");
        layers.SetName(Hook, "Hook");
        layers.SetCollides(Hammer, Player, false);
        layers.SetCollides(Hook, Player, false);
        layers.SetCollides(Hook, Hammer, false);
    }
}

/// <summary>Sets up the game's physics layers when its scene comes up.</summary>
public sealed class GameLayerSetup : Component, ICreated
{
    public void OnCreated() => GameLayers.Apply(Runtime.Physics.Layers);
}
