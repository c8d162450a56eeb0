using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>Marks a melee weapon in the scene data; it has no behaviour and nothing looks it up.</summary>
public sealed class MeleeWeapon : Component;
