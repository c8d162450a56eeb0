/*
 * Checks how EnemyRoster counts enemies by kind and how the kill display uses those counts. Yard
 * loads a scene with a GameManager, a label and two entries of a kind made up for these tests. An
 * entry counts as alive while its Part exists and as dead once that is gone. The tests then
 * destroy, reload or spawn entries and read the roster or the label again.
 */
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Hud;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Enemies;

public class RosterTests
{
    /// <summary>
    /// Serves only as the Part whose existence marks an entry as alive; it has no behaviour.
    /// </summary>
    private sealed class Health : Component;

    // a kind placed by hand that counts on the shooters' count: standing while its part lives, dead once it is gone
    private static readonly EnemyKind Post = new("post", "posts", "Posts", KillCounter.CountDeadAI, Rgba.White, Falls: false, Hurts: false, ThrowWithin: 5f);

    private static (TestGame Game, RosterEntry A, RosterEntry B) Yard()
    {
        var scenes = new SceneList().Add("Yard", s =>
        {
            s.Create("GameManager").Attach(new GameManager { TargetDeadAIs = [2] });
            var hud = s.Create("Kills");
            hud.Attach(new KillCount { Text = hud.Add<Label>() });
            foreach (var name in new[] { "A", "B" })
            {
                var o = s.Create(name);
                o.Attach(new RosterEntry { Kind = Post, Seen = o.Transform, Part = o.AddChild("Health").Add<Health>() });
            }
        });
        var game = new TestGame(scenes);
        game.Load("Yard");
        // Lets the entries register before they are picked out of the roster.
        game.Host.Step(2);
        var entries = EnemyRoster.For(game.Runtime).Entries;
        return (game, entries[0], entries[1]);
    }

    [Fact]
    public void AnEnemyRemovedInPlayStaysCountedDeadUntilItsSceneUnloads()
    {
        var (game, a, b) = Yard();
        using var _ = game;
        var roster = EnemyRoster.For(game.Runtime);
        Assert.Equal((2, 0, 0), roster.Count(Post));

        // Both ways of going must count as dead: losing only the Part, and losing the whole object
        // along with its entry.
        game.Runtime.Destroy(b.Part);          // its health goes at death ...
        game.Runtime.Destroy(a.Object);        // ... and the whole object a few seconds later
        game.Host.Step();
        Assert.Equal((0, 0, 2), roster.Count(Post));
        Assert.Equal(0, roster.Count(EnemyKinds.Melee).alive);

        // Loading the scene again drops the old entries, so two are alive and the earlier dead are
        // not carried over.
        game.Load("Yard");
        game.Host.Step(2);
        Assert.Equal((2, 0, 0), roster.Count(Post));
        Assert.Equal(2, roster.Entries.Count);
    }

    [Fact]
    public void TheHudShowsACountNamedByItsKindWhereThatKindCanMeetTheTarget()
    {
        var (game, _, _) = Yard();
        using var _g = game;
        // Selects the first target in the table, which is 2.
        GlobalScripts.CurrLevelIndex = 0;
        GameManager.instance!.CountDeadAI = 1;
        game.Host.Step();
        var text = game.Runtime.FindObject("Kills")!.Get<Label>()!;
        // Two posts can meet a target of 2, so their count is shown beside the melee one. It takes
        // its value from CountDeadAI and its name from the kind.
        Assert.Equal("Kills 0 / 2   Posts 1 / 2", text.Text);

        // two posts cannot meet a target of three: only the melee count is worth showing
        GameManager.instance.TargetDeadAIs = [3];
        game.Host.Step();
        Assert.Equal("Kills 0 / 3", text.Text);
    }

    [Fact]
    public void ASpawnersCopiesAreOfTheTemplatesKindAndCountAsSpawnedWhileOtherCopiesDoNot()
    {
        var (game, _, _) = Yard();
        using var _g = game;
        // Created outside the scene, so the template itself is not among the five entries counted
        // below.
        var template = new SceneObject("Reinforcement");
        template.Attach(new RosterEntry { Kind = Post, Seen = template.Transform, Part = template.AddChild("Health").Add<Health>() });
        game.Runtime.Scenes.Active!.Create("Spawner").Attach(new Spawner { ObjectSpawn = template, TimeSpawn = 1f, ObjectCount = 10 });
        // A copy made directly, not by the spawner: it joins the roster but must not count as
        // spawned.
        game.Runtime.Copy(template);
        // At one copy a second, 2.1 s gives two spawned copies, well below the limit of 10.
        game.Seconds(2.1f);
        var roster = EnemyRoster.For(game.Runtime);
        // Two from the scene, one direct copy and two from the spawner make 5.
        Assert.Equal((5, 0, 0), roster.Count(Post));
        Assert.Equal(2, roster.Spawned());
        // Skips the first three entries, the two from the scene and the direct copy, to leave
        // those the spawner made.
        Assert.All(roster.Entries.Skip(3), e => Assert.Same(Post, e.Kind));
    }
}
