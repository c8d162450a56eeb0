using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Summary;

/// <summary>
/// The fight's part of the summary: the hero's health, how many of each kind of enemy stand,
/// lie (kinds that fall) or are dead, keyed by the kind's plural ("enemies", "shooters"), how
/// many came from spawners and how many blasts went off.
/// </summary>
public sealed class CombatSummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary)
    {
        var hero = runtime.FindWithTag("Player");
        // the health component goes at death: a hero without one has none left
        summary["heroHp"] = hero == null ? null : hero.Get<HealthManager>()?.hp ?? 0;
        var roster = EnemyRoster.For(runtime);
        foreach (var kind in EnemyKinds.All)
        {
            var (alive, down, dead) = roster.Count(kind);
            var counts = new JsonObject { ["alive"] = alive };
            if (kind.Falls) counts["down"] = down;
            counts["dead"] = dead;
            summary[kind.Plural] = counts;
        }
        summary["spawned"] = roster.Spawned();
        summary["explosions"] = BlastCount.For(runtime).Blasts;
    }
}
