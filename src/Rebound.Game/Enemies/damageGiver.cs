using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>Marks an object that hurts what it touches, and by how much.</summary>
public sealed class damageGiver : Component
{
    public int DamageToGive;
    /// <summary>Created at the contact point when this object hits; optional.</summary>
    public SceneObject? HitFx;
}
