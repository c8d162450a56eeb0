using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>
/// The gallery's station flags: the station mover writes them every frame, and the weapon whose
/// flag is true is the one that demonstrates itself and answers the fire key and the drag.
/// </summary>
public sealed class WeaponsController : Component, ICreated
{
    /// <summary>The one of the runtime in use, kept in its registry.</summary>
    public static WeaponsController? instance { get => Runtime.Current?.GetService<WeaponsController>(); set => Runtime.Driving.SetService(value); }

    public bool atGuardian;
    public bool atFlak;
    public bool atGatling;
    public bool atFlame;
    public bool atGrenade;
    public bool atDrone;
    public bool atRockets;
    public bool atLaser;
    public bool atLightning;
    public bool atCannon;
    public bool atMissile;

    public void OnCreated() => instance = this;
}
