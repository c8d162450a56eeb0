using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Summary;

/// <summary>`result`: which result dialog is on screen at the end of the run, "success", "fail" or "none".</summary>
public sealed class ResultSummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary) => summary["result"] = Result(runtime);

    public static string Result(Runtime runtime)
    {
        var d = GameDialogs.instance;
        if (!Component.Exists(d) || d!.Object.Runtime != runtime) return "none";
        // a death after the success still opens the failure over it
        if (Shown(d.Fail_store)) return "fail";
        if (Shown(d.Success_store)) return "success";
        return "none";
    }

    private static bool Shown(SceneObject? o) => SceneObject.Exists(o) && o!.ActiveInHierarchy;
}
