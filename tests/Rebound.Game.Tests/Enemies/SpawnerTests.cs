/*
 * Tests the timed spawner with a plain crate as its template, then drops a real reinforcement to
 * see that its body works at other sizes. The Drop fixture builds a scene with a spawner, optional
 * tagged enemies and a template; a test runs the clock a little past a multiple of the two-second
 * interval and looks at Copies. The last test leaves the spawner out: it copies and scales the
 * template itself and follows the body from its fall until it stands.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Tests.Enemies;

public class SpawnerTests
{
    private static readonly Vector3 At = new(10, 0, -4);

    /// <summary>A spawner of crates (untagged unless asked) every 2 s, seen as a box until it starts.</summary>
    private sealed class Drop : IDisposable
    {
        public readonly OneScene One;
        public Spawner Spawner = null!;
        /// <summary>
        /// Made with new and not through the scene, so it is not among the roots and Copies does
        /// not count it.
        /// </summary>
        public SceneObject Template = new("Crate");
        public readonly List<SceneObject> Enemies = new();

        public Drop(int radius = 3, float limit = 100, int enemies = 0, string crateTag = "Untagged", bool template = true)
        {
            Template.Tag = crateTag;
            One = new OneScene(s =>
            {
                for (int i = 0; i < enemies; i++) Enemies.Add(s.Create($"Enemy {i}", new Vector3(i, 0, 5)));
                // Spawner is both a field, still null here, and a type; EnemyTag is a static
                // member, so the name resolves to the type.
                foreach (var e in Enemies) e.Tag = Spawner.EnemyTag;
                var o = s.Create("Spawner", At);
                o.Attach(new MeshRenderer { Mesh = Mesh.Box(1, 1, 1) });
                Spawner = o.Attach(new Spawner { ObjectSpawn = template ? Template : null, TimeSpawn = 2f, ObjectCount = limit, Radiun = radius });
            });
        }

        /// <summary>
        /// Searches the scene afresh at each call and leaves out inactive crates, so a test can
        /// take a copy out of play by switching it off.
        /// </summary>
        public List<SceneObject> Copies => One.Scene.Roots.Where(o => o.Name == "Crate" && o.ActiveSelf).ToList();

        public void Dispose() => One.Dispose();
    }

    [Fact]
    public void ADropIsOfTheTemplateInForceEvenWhenItChangedAfterTheSpawnerStarted()
    {
        using var d = new Drop();
        d.One.Step();
        var other = new SceneObject("Barrel");
        d.Spawner.ObjectSpawn = other;
        // Just past the first drop at 2 s, which must use the Barrel set after the start and not
        // the Crate it was built with.
        d.One.RunTo(2.05f);
        Assert.Empty(d.Copies);
        Assert.Single(d.One.Scene.Roots, o => o.Name == "Barrel");
    }

    [Fact]
    public void CopiesComeEveryIntervalFromTheStartOverTheSquareTwentyUpUnturnedAndScaledFiveToNineteen()
    {
        using var d = new Drop(radius: 3);
        d.One.Step();
        Assert.False(d.Spawner.Get<MeshRenderer>()!.Enabled);
        d.One.RunTo(1.95f);
        Assert.Empty(d.Copies);
        d.One.RunTo(2.05f);
        Assert.Single(d.Copies);
        d.One.RunTo(60.05f);
        var copies = d.Copies;
        // Drops at 2, 4 and so on up to 60 s make 30.
        Assert.Equal(30, copies.Count);
        foreach (var c in copies)
        {
            var off = c.Transform.Position - At;
            Assert.Equal(20f, off.Y);
            // Offsets are whole numbers from a range whose upper end is excluded: a half-width of
            // 3 gives -3, -2, -1, 0, 1 or 2.
            Assert.InRange(off.X, -3f, 2f);
            Assert.InRange(off.Z, -3f, 2f);
            Assert.Equal(MathF.Round(off.X), off.X);
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
            float s = c.Transform.LocalScale.X;
            Assert.InRange(s, 5f, 19f);
            Assert.Equal(MathF.Round(s), s);
            Assert.Equal(new Vector3(s), c.Transform.LocalScale);
        }
        // There are 15 possible sizes from 5 to 19; more than 5 different ones among 30 copies
        // shows that the size is drawn for each copy and not once.
        Assert.True(copies.Select(c => c.Transform.LocalScale.X).Distinct().Count() > 5);
    }

    [Fact]
    public void AHalfWidthOfZeroDropsEveryCopyStraightAboveAndNoTemplateDropsNothing()
    {
        using (var d = new Drop(radius: 0))
        {
            d.One.RunTo(10.05f);
            Assert.Equal(5, d.Copies.Count);
            Assert.All(d.Copies, c => Assert.Equal(At + new Vector3(0, 20, 0), c.Transform.Position));
        }
        using (var none = new Drop(template: false))
        {
            none.One.RunTo(10.05f);
            Assert.Empty(none.Copies);
        }
    }

    [Fact]
    public void TheLimitCountsEveryActiveEnemyInTheSceneItsOwnCopiesToo()
    {
        using var d = new Drop(limit: 3, enemies: 3, crateTag: Spawner.EnemyTag);
        // Four intervals go by with the three enemies already at the limit of 3.
        d.One.RunTo(8.05f);
        Assert.Empty(d.Copies);

        // one of the three gone: one copy, which fills the limit again
        d.Enemies[1].SetActive(false);
        // The held-back drop comes within 0.05 s of a place coming free; it does not wait for the
        // next full interval at 10 s.
        d.One.RunTo(8.1f);
        Assert.Single(d.Copies);
        d.One.RunTo(20f);
        Assert.Single(d.Copies);
        d.Copies[0].SetActive(false);
        // More than an interval has passed since the last copy, so one frame is enough for its
        // replacement. The switched-off copy is no longer listed, so the single one found is new.
        d.One.Step();
        Assert.Single(d.Copies);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(19)]
    public void AReinforcementCopyFallsLandsAndStandsWithItsLimbsJointsAgentAndBarAtItsScale(int scale)
    {
        SceneObject template = null!;
        using var one = new OneScene(s =>
        {
            // The box is 1 thick and centred at -0.5, which puts the ground's surface at 0 and
            // makes a pelvis's Y its height above ground.
            s.Create("Ground", new Vector3(0, -0.5f, 0)).Attach(new BoxCollider { Size = new Vector3(80, 1, 80) });
            var hero = s.Create("Hero", new Vector3(0, 0, 40));
            template = SpawnerContent.Reinforcement(s, new EnemyToughness(100, 3f, 5, 4f), hero);
        });
        var copy = one.Runtime.Copy(template, new Vector3(0, 20, 0), Quaternion.Identity);
        // Scaled after copying and before any frame runs, so joints, agent and bar have to follow
        // a scale that the template did not have.
        copy.Transform.LocalScale = new Vector3(scale);
        // The size the body ends up with: the copy's scale times the one built into the template.
        // The tolerances below grow with it.
        float k = scale * SpawnerContent.TemplateScale;
        var driver = copy.FindInChildren<RagdollDriver>()!;
        var pelvis = driver.Links[0].Limb;
        var chest = driver.Links[1].Limb;
        // Taken from the scaled bones before physics moves anything, as the measure for the joint
        // once the body has fallen.
        float restGap = Vector3.Distance(driver.Links[0].Bone.Position, driver.Links[1].Bone.Position);

        one.RunSeconds(4f);
        Assert.True(driver.IsLimp, "it falls as a limp body");
        Assert.InRange(pelvis.Transform.Position.Y, 0f, 0.5f * k + 0.3f);
        // the joint holds the chest where the scaled body has it, not where a full-size one would
        Assert.Equal(restGap, Vector3.Distance(pelvis.Transform.Position, chest.Transform.Position), 0.15f * k + 0.05f);
        var box = (BoxCollider)pelvis.Get<Collider>()!;
        Assert.Equal(k, box.Transform.LossyScale.X, 3);

        var agent = copy.FindInChildren<NavAgent>(includeInactive: true)!;
        Assert.Equal(EnemyContent.StrikeRange * k, agent.WorldStoppingDistance, 3);
        Assert.Equal(0.4f * k, agent.WorldRadius, 3);
        var bar = copy.FindInChildren<Canvas>()!;
        Assert.Equal(k, bar.Transform.LossyScale.Y, 3);

        // it lies a moment once landed, then gets up and stands as tall as its scale makes it
        one.RunSeconds(4f);
        Assert.False(driver.IsLimp, "it got up where it landed");
        // 0.42 / (5/12) is 1.008, so the standing pelvis is expected at about 1.008 times k.
        Assert.Equal(0.42f / (5f / 12f) * k, pelvis.Transform.Position.Y, 0.05f * k + 0.02f);
    }
}
