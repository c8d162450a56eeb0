using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Summary;

/// <summary>
/// `result`: which result dialog is on screen at the end of the run, "success", "fail" or
/// "none"; `resultTime`: the scaled and real seconds since start at which it came up (null without one).
/// </summary>
public sealed class ResultSummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary)
    {
        summary["result"] = Result(runtime);
        summary["resultTime"] = DialogsOf(runtime)?.ResultShownAt is var (scaled, real)
            ? new JsonObject { ["scaled"] = Math.Round(scaled, 3), ["real"] = Math.Round(real, 3) }
            : null;
    }

    private static string Result(Runtime runtime)
    {
        var d = DialogsOf(runtime);
        if (d == null) return "none";
        if (Shown(d.Fail_store)) return "fail";
        if (Shown(d.Success_store)) return "success";
        return "none";
    }

    /// <summary>The level's dialogs, when they belong to this run.</summary>
    internal static GameDialogs? DialogsOf(Runtime runtime)
    {
        var d = GameDialogs.instance;
        return Component.Exists(d) && d!.Object.Runtime == runtime ? d : null;
    }

    internal static bool Shown(SceneObject? o) => SceneObject.Exists(o) && o!.ActiveInHierarchy;
}
