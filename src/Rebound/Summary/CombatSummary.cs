using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Summary;

/// <summary>The fight's part of the summary: the hero's health and how many melee enemies stand, lie or are dead.</summary>
public sealed class CombatSummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary)
    {
        var hero = runtime.FindWithTag("Player");
        // the health component goes at death: a hero without one has none left
        summary["heroHp"] = hero == null ? null : hero.Get<HealthManager>()?.hp ?? 0;
        var (alive, down, dead) = EnemyRoster.For(runtime).Count();
        summary["enemies"] = new JsonObject { ["alive"] = alive, ["down"] = down, ["dead"] = dead };
    }
}
