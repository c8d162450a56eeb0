using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// A fuel drum or a parked car that blows up: a hammer blow lights its fuse, a blast nearby
/// lights a short one. The fuse is the blast's own delay: a copy of <see cref="Blast"/> (an
/// <see cref="Explosions"/> object) armed on the spot. When it goes, a drum is gone and a car
/// stays as a burnt wreck.
/// </summary>
public sealed class ExplosiveProp : Component, IStarted, IContactEntry
{
    /// <summary>The blast template: an object carrying <see cref="Explosions"/>, with its effects.</summary>
    public SceneObject Blast = null!;
    /// <summary>Seconds from a hammer blow to the blast.</summary>
    public float Fuse = 1.5f;
    /// <summary>Seconds from a nearby blast to this one, so a row of drums goes up one after another.</summary>
    public float ChainFuse = 0.25f;
    /// <summary>Where the blast sits above the prop's origin.</summary>
    public Vector3 BlastOffset = new(0f, 0.5f, 0f);
    /// <summary>Shown once the fuse is lit (sparks, a hiss); optional.</summary>
    public SceneObject? Burning;
    /// <summary>The car's renderers take this material when it has blown; with none the prop goes.</summary>
    public Material? Burnt;

    public bool Lit { get; private set; }

    // the props of a scene share one blast template: its effects wait ready from the load
    public void OnStarted()
    {
        if (Blast?.Get<BlastEffects>() is not { } effects) return;
        foreach (var fx in effects.Effects) Runtime.CopyAside(fx, 1);
    }

    public void OnContactEntry(in Contact contact)
    {
        if (contact.BodyObject.Tag == HitBox.HammerTag) SetOff(Fuse);
    }

    /// <summary>Lights the fuse; a lit prop ignores further blows and blasts.</summary>
    public void SetOff(float fuse)
    {
        if (Lit) return;
        Lit = true;
        var blast = Copy(Blast, Transform.Position + BlastOffset, Quaternion.Identity);
        blast.Get<Explosions>()!.ExplosionDelay = fuse;
        Burning?.SetActive(true);
        Schedule(nameof(Blown), fuse);
    }

    public void Blown()
    {
        Burning?.SetActive(false);
        if (Burnt == null) { Destroy(Object); return; }
        foreach (var r in Object.FindAllInChildren<MeshRenderer>()) r.Material = Burnt;
    }
}
