using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>On a hittable limb of an enemy's body: forwards hammer contacts to the enemy's AI.</summary>
public sealed class HitBox : Component, IContactEntry
{
    public const string HammerTag = "Hammer";

    /// <summary>The enemy's AI on its controller object.</summary>
    public CharacterAI? AI;

    public void OnContactEntry(in Contact contact)
    {
        // tag and amount belong to the hammer's body, wherever its collider sits
        var hammer = contact.BodyObject;
        if (hammer.Tag != HammerTag || !Exists(AI)) return;
        var giver = hammer.Get<damageGiver>();
        if (giver == null) return;
        int amount = giver.DamageToGive;
        if (giver.HitFx != null) AI!.getDamage(amount, giver.HitFx, contact.Point, hammer.Transform.Rotation);
        else AI!.getDamage(amount);
    }
}
