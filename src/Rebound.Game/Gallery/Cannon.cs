/*
 * Fires shell shots while the shared atCannon flag is up, and turns the cannon between them.
 * OnFrame starts the demonstration as long as didFire is false, and later shots on a key press.
 * Each shot is a routine that sets didFire first and rotating last.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The cannon: a shot as its demonstration and on each "f"; after every shot it spins while its station is live.</summary>
public sealed class Cannon : Component, ICreated, IFrame
{
    public AnimationController? anim;
    public ParticleEmitter? grenadeSmoke;
    public SceneObject? cannonFlash;
    public AudioSource? audio;
    public bool hasSound;
    public bool didFire;
    public bool rotating;

    public void OnCreated()
    {
        anim = Get<AnimationController>();
        audio = Get<AudioSource>();
    }

    public void FireGrenade()
    {
        if (TurretMoves.Flags.atCannon) StartRoutine(iFireGrenade());
    }

    public IEnumerator<Wait> iFireGrenade()
    {
        didFire = true;
        // Stepped here rather than returned, so that rotating can be set once the shot has run
        // out.
        var shot = ShellShot.Run(anim, cannonFlash, grenadeSmoke, hasSound ? audio : null);
        while (shot.MoveNext()) yield return shot.Current;
        rotating = true;
    }

    public void OnFrame()
    {
        bool active = TurretMoves.Flags.atCannon;
        rotating = TurretMoves.Spin(this, rotating, active);
        if (!didFire && active) FireGrenade();
        if (TurretMoves.FirePressed(this) && active) FireGrenade();
        if (active) TurretMoves.DragTurn(this);
    }
}
