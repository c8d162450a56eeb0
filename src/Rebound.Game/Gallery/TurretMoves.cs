using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The steps every gallery weapon takes alike: the slow spin on its stand, turning under a drag, its firing sound.</summary>
internal static class TurretMoves
{
    public const string FireKey = "f";
    private const float SpinRate = 60f;
    private const float DragGain = -10f;

    /// <summary>Turns the weapon about its own up axis while it spins; the spin ends (after this last step) once its station is left.</summary>
    public static bool Spin(Component weapon, bool rotating, bool active)
    {
        if (!rotating) return false;
        weapon.Transform.RotateLocal(Vector3.UnitY, SpinRate * weapon.Time.FrameDelta);
        return active;
    }

    /// <summary>While the pointer is held over anything solid, the sideways drag turns the weapon the other way, 10° per axis unit.</summary>
    public static void DragTurn(Component weapon)
    {
        if (!weapon.Input.Pointer(0)) return;
        var runtime = weapon.Runtime;
        // pointing at the empty sky turns nothing
        if (runtime.PointerRay() is not { } ray || !runtime.Physics.RayCast(ray.Origin, ray.Direction, out _)) return;
        weapon.Transform.RotateLocal(Vector3.UnitY, DragGain * weapon.Input.Axis("Mouse X"));
    }

    public static bool FirePressed(Component weapon) => weapon.Input.KeyDown(FireKey);
    public static bool FireReleased(Component weapon) => weapon.Input.KeyUp(FireKey);

    /// <summary>The firing sound, looping.</summary>
    public static void StartLoop(AudioSource? audio, AudioClip? clip)
    {
        if (audio == null) return;
        audio.Clip = clip;
        audio.Loop = true;
        audio.Play();
    }

    /// <summary>Stops the loop and plays the wind-down once.</summary>
    public static void WindDown(AudioSource? audio, AudioClip? clip)
    {
        if (audio == null) return;
        audio.Stop();
        audio.Loop = false;
        audio.Clip = clip;
        audio.Play();
    }

    /// <summary>"Firing" on the stand's controller and on the firing parts' controller.</summary>
    public static void Firing(AnimationController? stand, AnimationController? parts, bool on)
    {
        stand?.WriteBool(StandParameters.Firing, on);
        parts?.WriteBool(StandParameters.Firing, on);
    }

    /// <summary>A first visit's demonstration: "DemoFire", with the firing sound when there is one. Returns didFire's new value.</summary>
    public static bool Demonstrate(AnimationController? stand, AudioSource? audio, AudioClip? sound)
    {
        if (audio != null) StartLoop(audio, sound);
        stand?.Fire(StandParameters.DemoFire);
        return true;
    }

    /// <summary>Starting to fire with both controllers: the looping sound, then "Firing" on.</summary>
    public static void StartFiring(bool hasSound, AudioSource? audio, AudioClip? sound, AnimationController? stand, AnimationController? parts)
    {
        if (hasSound) StartLoop(audio, sound);
        Firing(stand, parts, true);
    }

    /// <summary>Stopping with both controllers: the wind-down, then "Firing" off.</summary>
    public static void StopFiring(bool hasSound, AudioSource? audio, AudioClip? sound, AnimationController? stand, AnimationController? parts)
    {
        if (hasSound) WindDown(audio, sound);
        Firing(stand, parts, false);
    }

    public static WeaponsController Flags => WeaponsController.instance
        ?? throw new InvalidOperationException("the gallery scene has no WeaponsController");
}
