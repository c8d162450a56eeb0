using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Gallery;

namespace Rebound.Summary;

/// <summary>The weapon gallery's part of the summary: the requested station, the raised flags and the weapons whose demonstration ran.</summary>
public sealed class GallerySummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary)
    {
        var flags = WeaponsController.instance;
        if (flags == null || flags.IsDestroyed) return;
        var mover = waypoints.instance;
        summary["station"] = mover == null || mover.IsDestroyed ? null : mover.i;
        summary["flags"] = new JsonArray(GalleryReport.Flags(flags).Select(n => (JsonNode?)n).ToArray());
        summary["fired"] = new JsonArray(GalleryReport.Demonstrated(runtime).Select(n => (JsonNode?)n).ToArray());
    }
}
