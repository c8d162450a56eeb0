using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>
/// One stand of the weapon gallery as data: what the station is called, its plinth's accent,
/// how the weapon faces, how it is built, how long its first demonstration runs after the
/// camera arrives, whether it fires once a press (else while "f" is held) and what its spin
/// button calls, for the weapons that spin.
/// </summary>
public sealed record Stand(
    string Name, uint Accent, float Yaw, Action<SceneObject> Build, float DemoSeconds, bool FiresOncePerPress,
    Func<SceneObject, Action?>? Spin = null);

/// <summary>The stands in station order, as the station keys and requests number them; the gallery, its HUD and the tour read them here.</summary>
public static class GalleryStands
{
    // the weapons face down the range and to the right, so the camera sees them from the side;
    // the rocket rack turns its face, and the rockets' noses, further toward the camera
    private const float Side = 60f, Face = 110f;

    public static readonly Stand[] All =
    [
        // the missile lifts off 5 s after the camera arrives
        new("Missile rack", 0xFF5A3A, Side, GalleryLaunchers.MissileRack, DemoSeconds: 5.5f, FiresOncePerPress: true),
        new("Guardian", 0xFF3838, Side, GalleryTurrets.Guardian, DemoSeconds: 2.8f, FiresOncePerPress: false, w => w.Get<simpleFireGuardian>()!.rotate),
        new("Gatling gun", 0xF2B02A, Side, GalleryTurrets.Gatling, DemoSeconds: 2.8f, FiresOncePerPress: false, w => w.Get<simpleFireGatling>()!.rotate),
        new("Drone", 0x40C0FF, Side, GalleryTurrets.Drone, DemoSeconds: 2.8f, FiresOncePerPress: false),
        new("Flame thrower", 0xFF7A20, Side, GalleryTurrets.Flame, DemoSeconds: 2.8f, FiresOncePerPress: false, w => w.Get<flameThrower>()!.rotate),
        new("Flak gun", 0x9AD040, Side, GalleryTurrets.Flak, DemoSeconds: 2.8f, FiresOncePerPress: false, w => w.Get<simpleFireFlak>()!.rotate),
        new("Grenade launcher", 0x60E080, Side, GalleryLaunchers.GrenadeLauncher, DemoSeconds: 2f, FiresOncePerPress: true),
        new("Laser", 0xFF4070, Side, GalleryTurrets.Laser, DemoSeconds: 3f, FiresOncePerPress: true, w => w.Get<simpleFireLaser>()!.rotate),
        new("Rocket rack", 0xFFA040, Face, GalleryLaunchers.RocketRack, DemoSeconds: 2.8f, FiresOncePerPress: true),
        new("Lightning gun", 0x80B0FF, Side, GalleryTurrets.Lightning, DemoSeconds: 2.8f, FiresOncePerPress: false),
        new("Cannon", 0xD8D8D8, Side, GalleryLaunchers.Cannon, DemoSeconds: 2.8f, FiresOncePerPress: true),
    ];

    /// <summary>What is wrong with a stand table, one line a fault naming its stand; empty when sound.</summary>
    public static IEnumerable<string> Faults(IReadOnlyList<Stand> stands)
    {
        if (stands.Count != StationKeys.Keys.Length) yield return $"{stands.Count} stands for {StationKeys.Keys.Length} station keys";
        for (int k = 0; k < stands.Count; k++)
        {
            var s = stands[k];
            string at = $"stand {k + 1} (\"{s.Name}\")";
            if (string.IsNullOrWhiteSpace(s.Name)) yield return $"{at}: no name";
            else if (stands.Take(k).Any(o => o.Name == s.Name)) yield return $"{at}: a second stand of that name";
            if (!(s.DemoSeconds > 0f) || !float.IsFinite(s.DemoSeconds)) yield return $"{at}: a demonstration of {s.DemoSeconds} s";
        }
    }

    /// <summary>Throws with every fault of the table in its message.</summary>
    public static void Check(IReadOnlyList<Stand> stands)
    {
        var faults = Faults(stands).ToList();
        if (faults.Count > 0) throw new InvalidOperationException("the gallery's stands are broken: " + string.Join("; ", faults));
    }
}
