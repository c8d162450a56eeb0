using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>What a run's summary and the tests read of the gallery: the raised flags and the weapons whose demonstration has run.</summary>
public static class GalleryReport
{
    /// <summary>The names of the true station flags, in declaration order.</summary>
    public static List<string> Flags(WeaponsController w)
    {
        var names = new List<string>();
        void Add(bool on, string name) { if (on) names.Add(name); }
        Add(w.atGuardian, nameof(w.atGuardian));
        Add(w.atFlak, nameof(w.atFlak));
        Add(w.atGatling, nameof(w.atGatling));
        Add(w.atFlame, nameof(w.atFlame));
        Add(w.atGrenade, nameof(w.atGrenade));
        Add(w.atDrone, nameof(w.atDrone));
        Add(w.atRockets, nameof(w.atRockets));
        Add(w.atLaser, nameof(w.atLaser));
        Add(w.atLightning, nameof(w.atLightning));
        Add(w.atCannon, nameof(w.atCannon));
        Add(w.atMissile, nameof(w.atMissile));
        return names;
    }

    /// <summary>The kinds of weapon in the scene whose demonstration has run, by component name.</summary>
    public static SortedSet<string> Demonstrated(Runtime runtime)
    {
        var fired = new SortedSet<string>(StringComparer.Ordinal);
        void Add<T>(Func<T, bool> didFire) where T : Component
        {
            foreach (var c in runtime.FindAll<T>()) if (didFire(c)) fired.Add(typeof(T).Name);
        }
        Add<flameThrower>(c => c.didFire);
        Add<simpleFireDrone>(c => c.didFire);
        Add<simpleFireFlak>(c => c.didFire);
        Add<simpleFireGatling>(c => c.didFire);
        Add<simpleFireGuardian>(c => c.didFire);
        Add<simpleFireLaser>(c => c.didFire);
        Add<simpleFireLightning>(c => c.didFire);
        Add<RocketFire>(c => c.didFire);
        Add<MissileFire>(c => c.didFire);
        Add<Cannon>(c => c.didFire);
        Add<GrenadeLauncher>(c => c.didFire);
        return fired;
    }
}
