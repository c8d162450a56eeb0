/*
 * Writes level progress, visible dialogs, event names and advert counts into the JSON object that
 * RunSummary.Take passes to each contributor. The level index and kill count come straight from
 * GlobalScripts, while the manager and the dialogs count only when they belong to the given
 * runtime. Without them the keys are still written, with null or an empty array.
 */
using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;

namespace Rebound.Summary;

/// <summary>The level core's part of the summary: level and kill counts, dialogs on screen, analytics and advert requests.</summary>
public sealed class LevelFlowSummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary)
    {
        summary["currLevelIndex"] = GlobalScripts.CurrLevelIndex;
        summary["aiDeads"] = GlobalScripts.AiDeads;
        var gm = GameManager.instance;
        summary["countDeadAI"] = Component.Exists(gm) && gm!.Object.Runtime == runtime ? gm.CountDeadAI : null;

        var dialogs = new JsonArray();
        // Names come out in this fixed order, not in the order the dialogs opened.
        if (ResultSummary.DialogsOf(runtime) is { } d)
            foreach (var o in new[] { d.Success_store, d.Fail_store, d.pausedPanel, d.RateUsPanel })
                if (ResultSummary.Shown(o)) dialogs.Add(o!.Name);
        summary["dialogs"] = dialogs;

        summary["analytics"] = new JsonArray(AnalyticsLog.For(runtime).Names.Select(n => (JsonNode)n).ToArray());
        var requests = new JsonObject();
        foreach (var (operation, count) in AdService.For(runtime).Counts) requests[operation] = count;
        summary["adRequests"] = requests;
    }
}
