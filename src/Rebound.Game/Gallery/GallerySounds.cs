/*
 * Synthesises the gallery's audio clips in code and keeps each in a static field, so stands that
 * name the same clip share one instance and nothing is loaded from disk here. The turret builders
 * hand the clips to their weapon components as FiringSound, heard while the weapon fires, and
 * stopfiringSound, for when it ceases.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>The weapons' sounds, made once: a loop for each firing weapon, its wind-down, and the single shots.</summary>
internal static class GallerySounds
{
    /// <summary>
    /// The seeds given in this table run from 21 to 35 without a repeat; a new noisy clip can take
    /// the next number and leave the others sounding as they do.
    /// </summary>
    public static readonly AudioClip FlameRoar = Synth.NoiseLoop("flame roar", 1.2f, 0.12f, 45f, seed: 21);
    public static readonly AudioClip FlameOut = Synth.Sweep("flame out", 260f, 60f, 0.7f, grit: 0.6f, seed: 22);
    public static readonly AudioClip FlakPound = Synth.Burst("flak pounding", 4f, 1f, pitch: 0.6f, decay: 0.09f, seed: 23);
    public static readonly AudioClip GatlingRattle = Synth.Burst("gatling rattle", 20f, 1f, pitch: 1.4f, decay: 0.018f, seed: 24);
    public static readonly AudioClip SpinDown = Synth.Sweep("barrels spin down", 420f, 40f, 1.1f, grit: 0.15f, seed: 25);
    public static readonly AudioClip GuardianFire = Synth.Burst("guardian bursts", 10f, 1f, pitch: 1.1f, decay: 0.025f, seed: 26);
    /// <summary>
    /// Shared by the flak gun, the guardian and the drone as their stop sound, so a change here is
    /// heard at three stands.
    /// </summary>
    public static readonly AudioClip ServoStop = Synth.Sweep("servo stop", 520f, 180f, 0.35f, grit: 0.05f, seed: 27);
    public static readonly AudioClip DroneHum = Synth.EngineHum("drone rotors", 118f, 1f);
    public static readonly AudioClip DroneGun = Synth.Burst("drone gun", 14f, 1f, pitch: 1.8f, decay: 0.015f, seed: 28);
    public static readonly AudioClip LaserZap = Synth.Sweep("laser zap", 1800f, 300f, 0.45f, grit: 0.05f, seed: 29);
    public static readonly AudioClip Arc = Synth.Crackle("lightning arc", 1f, seed: 30);
    public static readonly AudioClip ArcOut = Synth.Sweep("arc fades", 900f, 120f, 0.4f, grit: 0.5f, seed: 31);
    public static readonly AudioClip GrenadeThump = Synth.Hit("grenade thump", 0.55f, seed: 32);
    public static readonly AudioClip CannonBoom = Synth.Explosion("cannon boom", 1.1f, seed: 33);
    public static readonly AudioClip RocketRoar = Synth.NoiseLoop("rocket roar", 1.5f, 0.3f, 60f, seed: 34);
    public static readonly AudioClip MissileEngine = Synth.NoiseLoop("missile engine", 2f, 0.06f, 35f, seed: 35);
}
