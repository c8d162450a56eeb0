/*
 * Runs the enemy as the levels build it, with navigation, animation and ragdoll together, to check
 * how its body passes between animated and limp. While it stands, the limbs are kinematic and
 * track the bones; a blow makes them loose, and after lying for a while the driver blends from the
 * ground back into a standing pose. Floor builds the scene for the body tests, which then advance
 * the clock and compare limbs, bones, controller and agent. The yard test loads a complete scene
 * instead and checks that enemies reach and hurt the hero.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Levels;
using Rebound.Game.Showcases;

namespace Rebound.Game.Tests.Enemies;

public class EnemyBodyTests
{
    /// <summary>A baked floor, a stand-in hero and one enemy built as the levels build it.</summary>
    private static (OneScene one, EnemyContent.Enemy enemy, SceneObject hero) Floor(Vector3 heroAt)
    {
        // Assigned inside the scene callback, which has to run before the tuple is returned.
        EnemyContent.Enemy enemy = null!;
        SceneObject hero = null!;
        var one = new OneScene(s =>
        {
            s.Create("Game Layers").Add<GameLayerSetup>();
            var ground = s.Create("Ground", new Vector3(0, -0.5f, 0));
            ground.Layer = GameLayers.Ground;
            ground.Attach(new BoxCollider { Size = new Vector3(60, 1, 60) });
            // Navigation is built from the ground layer alone, so the ground must have its layer
            // set for the agent to have anywhere to walk.
            s.Create("Navigation").Attach(new NavSurface { Layers = GameLayers.Mask(GameLayers.Ground), Settings = new NavBuildSettings { AgentRadius = 0.4f } });
            hero = s.Create("Hero", heroAt);
            enemy = EnemyContent.AddEnemy(s, Vector3.Zero, GameplayLevels.All[0].Toughness, hero);
        });
        return (one, enemy, hero);
    }

    /// <summary>
    /// Distance on the floor plane. Height is left out because the controller stays at floor level
    /// while the pelvis rises and falls.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void StandingTheLimbsFollowTheAnimatedFigureAsItRuns()
    {
        var (one, e, hero) = Floor(new Vector3(0, 0, 12));
        using var _ = one;
        one.RunSeconds(1.5f);
        Assert.True(e.AI.follow);
        Assert.True(e.Agent.Velocity.Length() > 1f);
        foreach (var link in e.Driver.Links)
        {
            Assert.True(link.Limb.IsKinematic);
            // Compares the limb with its bone plus the link's offset, since a limb's origin need
            // not sit on the bone. The 0.25 leaves room for lag while running.
            Assert.InRange(Vector3.Distance(link.Limb.Transform.Position, link.Bone.TransformPoint(link.Offset)), 0f, 0.25f);
        }
        Assert.Equal(e.Controller.Transform.Position, e.Ragdol.Transform.Position);
    }

    [Fact]
    public void ABlowDropsTheBodyWithItsRunningSpeedAndItGetsUpWhereItLies()
    {
        var (one, e, hero) = Floor(new Vector3(0, 0, 13));
        using var _ = one;
        // Cleared before the blow because the check below compares the pelvis's speed with the
        // running speed alone.
        e.Driver.PushFrom = null;
        one.RunSeconds(1.2f);
        var pelvis = e.Driver.Links[0].Limb;
        // Read before the blow, which switches the agent off.
        float running = e.Agent.Velocity.Length();
        Assert.True(running > 2f);

        e.AI.getDamage(10);
        one.Step(2);
        Assert.True(e.Driver.IsLimp);
        Assert.False(pelvis.IsKinematic);
        Assert.Contains(one.Runtime.Audio.Silent!.Played, p => p.Clip == "enemy fall");
        // Horizontal speed only, as gravity already acts on the fall. Half to one and a half times
        // the running speed allows for what the joints and two steps of physics change.
        Assert.InRange(new Vector2(pelvis.Velocity.X, pelvis.Velocity.Z).Length(), running * 0.5f, running * 1.5f);

        one.RunSeconds(1.5f);
        var lying = pelvis.Transform.Position;
        Assert.True(lying.Y < 0.5f);
        // While the body is limp the controller is kept under the pelvis, so the enemy later gets
        // up where it lies and not where it was hit.
        Assert.InRange(Flat(e.Controller.Transform.Position, lying), 0f, 0.01f);
        var hips = e.Driver.Bones[0];
        Assert.InRange(Vector3.Distance(hips.Position, lying), 0f, 0.2f);

        Assert.True(one.Host.RunUntil(() => !e.Driver.IsLimp, 2f));
        Assert.True(e.Driver.IsGettingUp);
        Assert.True(pelvis.IsKinematic);
        // from the back or from the face, as it came to lie
        var getUp = e.Driver.LiesOnFace ? EnemyAnimation.GetUpFront : EnemyAnimation.GetUp;
        // The animator may still be blending into the get-up state, so either the current state or
        // the one it is moving to is accepted.
        Assert.True(e.Animator.IsInState(0, getUp) || e.Animator.NextState(0)?.Is(getUp) == true);
        // the first frames of the blend start from the ground, not from a standing pose
        Assert.True(hips.Position.Y < 0.6f);
        Assert.InRange(Flat(hips.Position, lying), 0f, 0.3f);

        one.Step();
        // The agent is held at zero speed while getting up, so the figure does not slide along the
        // floor; its speed from the toughness returns once the movement is over.
        Assert.Equal(0f, e.Agent.Speed);
        one.RunSeconds(2.5f);
        Assert.False(e.Driver.IsGettingUp);
        Assert.InRange(hips.Position.Y, 0.85f, 1.15f);
        Assert.Equal(GameplayLevels.All[0].Toughness.Speed, e.Agent.Speed);
        Assert.True(e.AI.follow && e.Agent.Enabled);
    }
    [Fact]
    public void ABlowWhileGettingUpDropsTheBodyAgainFromThePoseItHas()
    {
        var (one, e, _) = Floor(new Vector3(0, 0, 13));
        using var _one = one;
        one.Step(30);
        e.AI.getDamage();
        Assert.True(one.Host.RunUntil(() => e.Driver.IsGettingUp, 4f));
        // A few steps into the blend, so the body falls from a pose between lying and standing.
        one.Step(10);
        e.AI.getDamage();
        one.Step();
        Assert.True(e.Driver.IsLimp);
        Assert.False(e.Driver.IsGettingUp);
        Assert.All(e.Driver.Links, l => Assert.False(l.Limb.IsKinematic));
        // The second fall runs its full course: the enemy lies, gets up again and ends with its
        // hips at standing height.
        Assert.True(one.Host.RunUntil(() => e.Driver.IsGettingUp, 4f));
        one.RunSeconds(2.5f);
        Assert.InRange(e.Driver.Bones[0].Position.Y, 0.85f, 1.15f);
    }
}

public class EnemyYardTests
{
    [Fact]
    public void InTheYardTheEnemiesComeForTheHeroAndTheirStrikesHurtHim()
    {
        // Core binds to Rebound.Game.Tests.Core here, because enclosing namespaces are searched
        // before the imported Rebound.Game.Core.
        using var game = new Core.TestGame(BuildList.Create());
        game.Load(EnemyTestScene.Name);
        var hero = game.Runtime.FindWithTag("Player")!;
        var health = hero.Get<HealthManager>()!;
        game.Seconds(10f);
        var ais = game.Runtime.FindAll<CharacterAI>();
        // the third stands beyond its alert area and waits
        Assert.Equal([true, true, false], ais.Select(a => a.follow));
        Assert.True(health.hp < 100);
        Assert.Contains(game.Runtime.Audio.Silent!.Played, p => p.Clip == "enemy swing");
    }
}
