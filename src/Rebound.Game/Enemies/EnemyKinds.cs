using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>The kinds of enemy the levels are made of.</summary>
public static class EnemyKinds
{
    /// <summary>Chases the hero over the streets, strikes with a hand, falls when hit and gets up again.</summary>
    public static readonly EnemyKind Melee = new(
        "melee", "enemies", "Kills", KillCounter.AiDeads, Rgba.Hex(0xFF4A3A), Falls: true, Hurts: true, ThrowWithin: float.PositiveInfinity);

    /// <summary>Stands and shoots (harmlessly) once the hero is near; three close hits kill it.</summary>
    public static readonly EnemyKind Shooter = new(
        "shooter", "shooters", "Shooters", KillCounter.CountDeadAI, Rgba.Hex(0xFFB03A), Falls: false, Hurts: false, ThrowWithin: ShooterHealth.HitRange);

    public static readonly EnemyKind[] All = [Melee, Shooter];
}
