using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>Marks an object that hurts what it touches, and by how much: the hammer, an enemy's striking hand.</summary>
public sealed class damageGiver : Component, IStarted
{
    /// <summary>Health points taken from the receiver per counted hit.</summary>
    public int DamageToGive;
    /// <summary>Created at the contact point when this object hits; optional.</summary>
    public SceneObject? HitFx;

    // a flurry of hits each leaves its sparks for a moment: copies for it made with the level
    public void OnStarted()
    {
        if (HitFx != null) Runtime.CopyAside(HitFx, 4);
    }
}
