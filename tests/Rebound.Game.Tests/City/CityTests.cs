/*
 * Checks that level data and city layouts fit together in the districts as they are really built.
 * The tests load a gameplay scene, let it run two frames and then question its navigation mesh,
 * physics and components against GameplayLevels and CityPlan. Others cover goal texts, enemy
 * groups, tour cameras, street lamps and the moving cars of the front end. Districts supplies the
 * scene names for the theories, and LookOf finds the matching layout.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.City;
using Rebound.Game.Core;
using Rebound.Game.Frontend;
using Rebound.Game.Levels;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.City;

public sealed class CityTests
{
    private static TestGame Night() => District(GameplayScenes.Night);

    private static TestGame District(string scene)
    {
        var game = new TestGame(BuildList.Create());
        game.Load(scene);
        // Two frames let the scene finish its setup before the mesh and colliders are read.
        game.Host.Step(2);
        return game;
    }

    // every district plays the same levels on its own layout: each enemy must be reachable from its start
    [Theory]
    [MemberData(nameof(Districts))]
    public void EveryLevelHasOneSpotPerEnemyOnTheWalkableSpaceApartFromTheOthers(string scene)
    {
        using var game = District(scene);
        var start = LookOf(scene).HeroStart;
        var mesh = game.Runtime.Navigation.Mesh;
        Assert.NotNull(mesh);
        var corners = new List<Vector3>();
        for (int level = 0; level < GameplayLevels.Count; level++)
        {
            var record = GameplayLevels.All[level];
            // Enemies and Spots are kept side by side in a level's record, so changing one without
            // the other fails here.
            Assert.Equal(record.Enemies, record.Spots.Length);
            for (int i = 0; i < record.Spots.Length; i++)
            {
                var spot = record.Spots[i];
                Assert.Equal(NavPathStatus.Complete, mesh!.FindPath(start, spot, corners));
                // A complete path is not enough: its last corner must also lie within 0.5 of the
                // spot, which catches a spot off the mesh whose path was led to a nearby point.
                Assert.True(Vector3.Distance(corners[^1], spot) < 0.5f, $"{scene} level {level}: path to {spot} ends at {corners[^1]}");
                // Compares only with earlier spots, so each pair is measured once: three spots
                // give the pairs 1-0, 2-0 and 2-1.
                for (int j = 0; j < i; j++)
                    Assert.True(Vector3.Distance(spot, record.Spots[j]) >= 1.5f, $"level {level}: spots {j} and {i} are {Vector3.Distance(spot, record.Spots[j]):0.00} apart");
            }
            // reinforcements land anywhere in a spawner's square: its corners are walkable too
            foreach (var (at, _, _, radius) in record.Spawners)
                foreach (var corner in new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1) })
                {
                    // The radius is half the side of the square. A spawner at (10, 0, 5) with
                    // radius 3 is tested at x 7 and 13 and at z 2 and 8.
                    var drop = at + corner * radius;
                    Assert.Equal(NavPathStatus.Complete, mesh!.FindPath(start, drop, corners));
                    Assert.True(Vector3.Distance(corners[^1], drop) < 0.5f, $"{scene} level {level}: a drop at {drop} is off the walkable space");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Districts))]
    public void ExplosivePropsStandInTheOpenAwayFromTheEnemiesSpots(string scene)
    {
        using var game = District(scene);
        var hits = new List<Collider>();
        for (int level = 0; level < GameplayLevels.Count; level++)
        {
            var record = GameplayLevels.All[level];
            foreach (var prop in record.Props)
            {
                // a car is 4.2 long: two spheres along it, one for a drum
                float along = prop.Kind == PropKind.ParkedCar ? 1.2f : 0f;
                // The prop's forward direction on the ground: yaw 0 gives +Z, and the two test
                // points lie along it.
                var axis = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, prop.Yaw, 0f));
                // For a car, spheres of radius 0.6 at 1.2 either side of the middle cover 3.6 of
                // its length; for a drum both points are the same. Their centres are 0.7 up, so
                // they end 0.1 above the street and do not touch it.
                foreach (var at in new[] { prop.At + axis * along, prop.At - axis * along })
                    Assert.True(game.Runtime.Physics.OverlapSphere(at + new Vector3(0f, 0.7f, 0f), 0.6f, hits) == 0,
                        $"{scene} level {level}: the {prop.Kind} at {prop.At} stands in {string.Join(", ", hits.Select(h => h.Object.Name))}");
                foreach (var spot in record.Spots)
                    Assert.True(Vector3.Distance(Flat(spot), Flat(prop.At)) >= 2f, $"level {level}: the {prop.Kind} at {prop.At} is on the spot {spot}");
            }
        }
    }

    /// <summary>
    /// Drops the height, so spots and props are compared by their distance over the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void EveryTargetCanBeMetAndTheTextsSayByWhom()
    {
        foreach (var record in GameplayLevels.All)
        {
            Assert.NotEmpty(record.KindsThatWin);
            // The space after the number matters: without it a target of 1 would also accept a
            // text that starts with 12.
            Assert.StartsWith($"{record.Target} ", record.Goal);
        }
        Assert.Equal("3 enemies", GameplayLevels.GoalOf(0));
        // Count is one past the last level; asking for it must give an empty text, not an
        // exception.
        Assert.Equal("", GameplayLevels.GoalOf(GameplayLevels.Count));
        Assert.Equal(GameplayLevels.All.Select(l => l.Target), GameplayLevels.Targets);
    }

    [Fact]
    public void EveryGroupHoldsItsLevelsEnemiesByKindAndAllStartSwitchedOff()
    {
        using var game = Night();
        var groups = game.Runtime.FindFirst<Rebound.Game.Core.MissionController>()!.EnemyinLevels;
        Assert.Equal(GameplayLevels.Count, groups.Length);
        // the load makes the chosen level's group only; the others are made when asked for
        Assert.Equal([0], Enumerable.Range(0, groups.Length).Where(l => groups[l].Get<Rebound.Game.Core.GroupContent>()!.IsFilled));
        for (int level = 0; level < groups.Length; level++)
        {
            Assert.False(groups[level].ActiveSelf);
            // Filled makes the group's content if it is not there yet and returns the group. The
            // group itself stays switched off, so inactive children have to be included or nothing
            // would be counted.
            var entries = Rebound.Game.Core.GroupContent.Filled(groups[level]).FindAllInChildren<Rebound.Game.Enemies.RosterEntry>(includeInactive: true);
            foreach (var (kind, number) in GameplayLevels.All[level].Groups)
                Assert.Equal(number, entries.Count(e => e.Kind == kind));
        }
    }

    [Fact]
    public void ALevelWhoseGroupTheLoadDidNotMakeIsMadeWhenItIsPlayed()
    {
        using var game = Night();
        var missions = game.Runtime.FindFirst<Rebound.Game.Core.MissionController>()!;
        // selectlevel reads this shared index, so it has to be set first. Index 3 is the fourth
        // level, whose group the load has left empty.
        Rebound.Game.Core.GlobalScripts.CurrLevelIndex = 3;
        missions.selectlevel();
        var group = missions.EnemyinLevels[3];
        Assert.True(group.ActiveInHierarchy);
        // Inactive children are not asked for here, so an enemy left switched off would make the
        // count fall short.
        Assert.Equal(GameplayLevels.All[3].Enemies, group.FindAllInChildren<Rebound.Game.Enemies.RosterEntry>().Count);
    }

    /// <summary>
    /// Inside this class the bare name Districts means this list, which is why LookOf writes the
    /// city's own Districts type with its full name.
    /// </summary>
    public static TheoryData<string> Districts => new() { GameplayScenes.Night, GameplayScenes.Vorn, GameplayScenes.Prew };

    /// <summary>
    /// Night falls to the last arm, and so would a new scene name: give it an arm of its own or it
    /// is checked against Downtown's layout.
    /// </summary>
    private static CityLook LookOf(string scene) => scene switch
    {
        GameplayScenes.Vorn => Rebound.Game.City.Districts.Harbour,
        GameplayScenes.Prew => Rebound.Game.City.Districts.Plaza,
        _ => Rebound.Game.City.Districts.Downtown,
    };

    [Theory]
    [MemberData(nameof(Districts))]
    public void TheTourCamerasStandInOpenAirAndTheHeroStandsOnTheStreet(string scene)
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(scene);
        game.Host.Step(2);
        var look = LookOf(scene);
        var hits = new List<Collider>();
        (float distance, float height)[] shots = [(10, 5), (80, 5), (10, 5), (12, 1), (10, 1)];
        for (int i = 0; i < shots.Length; i++)
        {
            var (at, yaw) = look.Shots[i];
            var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, yaw, 0f));
            // The lens stands behind the shot's target point, looking along the yaw. With yaw 0,
            // distance 10 and height 5 it is at z - 10 and 5 up. The distances and heights are
            // paired with look.Shots by index, so their order must match.
            var lens = at - forward * shots[i].distance + new Vector3(0f, shots[i].height, 0f);
            Assert.True(game.Runtime.Physics.OverlapSphere(lens, 0.5f, hits) == 0, $"{scene} shot {i + 1} starts inside {string.Join(", ", hits.Select(h => h.Object.Name))}");
        }

        // Time for the hero to settle, so a missing floor shows up as a fall below the range
        // tested next.
        game.Seconds(2f);
        var hero = game.Runtime.FindWithTag("Player")!;
        Assert.InRange(hero.Transform.Position.Y, -0.05f, 0.1f);
        // Measured in X and Z only, as the height has just been checked.
        Assert.True(Vector2.Distance(new(hero.Transform.Position.X, hero.Transform.Position.Z), new(look.HeroStart.X, look.HeroStart.Z)) < 0.5f);
    }

    [Fact]
    public void NoWalkableFloorLiesUnderAnySolidOfTheCity()
    {
        using var game = Night();
        var mesh = game.Runtime.Navigation.Mesh!;
        int checkedSolids = 0;
        foreach (var c in game.Runtime.FindAll<Collider>())
        {
            // Only fixed solids count: anything on a body can move away, and a trigger blocks
            // nobody.
            if (c.Object.Layer != GameLayers.Buildings || c.AttachedBody != null || c.IsTrigger) continue;
            var t = c.Transform;
            var centre = t.TransformPoint(c.Center);
            // Abs keeps the half sizes positive for mirrored objects. Round solids use 0.7 of the
            // radius, because the corner of such a square is 0.99 of the radius from the middle
            // and so still inside the circle. Other collider shapes get a size of zero and are
            // tested at their centre only.
            var scale = Vector3.Abs(t.LossyScale);
            // the solid's footprint, a hair inside its edges, at street level
            var (halfX, halfZ) = c switch
            {
                BoxCollider b => (b.Size.X * scale.X / 2f, b.Size.Z * scale.Z / 2f),
                CapsuleCollider p => (p.Radius * 0.7f * scale.X, p.Radius * 0.7f * scale.Z),
                SphereCollider p => (p.Radius * 0.7f * scale.X, p.Radius * 0.7f * scale.Z),
                _ => (0f, 0f),
            };
            checkedSolids++;
            for (int i = 0; i <= 4; i++)
                for (int j = 0; j <= 4; j++)
                {
                    // The grid runs over -1, -0.5, 0, 0.5 and 1 times the half size, less 0.02 to
                    // stay off the edges. Max stops a very thin solid from getting a negative
                    // size.
                    var local = new Vector3((i / 2f - 1f) * MathF.Max(0f, halfX - 0.02f), 0f, (j / 2f - 1f) * MathF.Max(0f, halfZ - 0.02f));
                    var p = centre + Vector3.Transform(local, t.Rotation);
                    // Set after the rotation, so every solid is tested at street level whatever
                    // its own height.
                    p.Y = 0f;
                    // Passes when no floor is found near the point, or when the nearest floor is
                    // more than 0.05 away; closer than that means the mesh runs under the solid.
                    Assert.True(mesh.FindNearest(p) is var n && (!n.IsValid || Vector3.Distance(n.Position, p) > 0.05f),
                        $"walkable floor at {p} inside {c.Object.Name}");
                }
        }
        // Without this count the test would pass with nothing checked, for instance if the layer
        // of the buildings changed.
        Assert.True(checkedSolids > 50, $"only {checkedSolids} solids at street level");
    }

    [Fact]
    public void EachStreetsLampsFlickerNowAndThenWithTheirLightDimmedAndBackAfterwards()
    {
        using var game = Night();
        var flickers = game.Runtime.FindAll<Rebound.Game.City.StreetLightFlickerController>();
        // Streets run in two directions, with one more street than blocks in each: 4 blocks would
        // give 10 controllers.
        Assert.Equal(2 * (CityPlan.Blocks + 1), flickers.Count);
        Assert.All(flickers, f => Assert.InRange(f.flickerList.Count, CityPlan.Blocks, 2 * CityPlan.Blocks));
        var lights = flickers.SelectMany(f => f.flickerList).Select(c => c.Object.FindInChildren<Light>()!).ToList();
        // The first lamp stands for all of them: the test needs every lamp to start with the same
        // intensity and none to be dimmed yet.
        float rest = lights[0].Intensity;
        var dimmedAt = new Dictionary<Light, int>();
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            game.Host.Step();
            // Keeps the last frame in which a lamp was below half its light. Lamps last dimmed at
            // frame 810 or later, within 90 frames of the end, are left out of the final check
            // because their flicker may not be over.
            foreach (var l in lights) if (l.Intensity < rest * 0.5f) dimmedAt[l] = frame;
        }
        Assert.True(dimmedAt.Count >= flickers.Count, $"{dimmedAt.Count} lamps flickered in 15 s");
        // a flicker lasts under a second and a half, then the lamp burns as before
        Assert.All(lights.Where(l => !dimmedAt.TryGetValue(l, out int f) || f < 60 * 15 - 90), l => Assert.Equal(rest, l.Intensity));
    }

    [Fact]
    public void WhatMovesStaysOutOfTheMergedSceneryAndTheStreetsStayIn()
    {
        using var game = new TestGame(BuildList.Create());
        game.Load(MainSceneContent.Name);
        game.Host.Step(2);
        var cars = game.Runtime.FindAll<Rebound.Game.Frontend.PassingCar>();
        // Assert.All passes on an empty list, so the cars must be shown to exist first.
        Assert.NotEmpty(cars);
        Assert.All(cars, c => Assert.All(c.Object.FindAllInChildren<MeshRenderer>(), r => Assert.False(r.Static, $"{c.Object.Name}: {r.Object.Name} would be drawn where it started")));
        // The other half of the rule: marking nothing as static would satisfy the check on the
        // cars but leave no scenery to merge.
        Assert.Contains(game.Runtime.FindAll<MeshRenderer>(), r => r.Static);
    }
}
