using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Content;

/// <summary>The kinds of enemy the levels are made of.</summary>
public static class EnemyKinds
{
    /// <summary>Chases the hero over the streets, strikes with a hand, falls when hit and gets up again.</summary>
    public static readonly EnemyKind Melee = new(
        "melee", "enemies", "Kills", KillCounter.AiDeads, Rgba.Hex(0xFF4A3A), Falls: true, ThrowWithin: float.PositiveInfinity,
        Build: EnemyContent.Place, StateOf: EnemyContent.StateOf);

    public static readonly EnemyKind[] All = [Melee];
}
