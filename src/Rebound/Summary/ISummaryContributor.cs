using System.Text.Json.Nodes;
using Rebound.Engine;

namespace Rebound.Summary;

/// <summary>
/// Adds fields to the `--summary` line. Every class implementing this in the program's
/// assembly is found and called in name order, after the common fields.
/// </summary>
public interface ISummaryContributor
{
    void Contribute(Runtime runtime, JsonObject summary);
}
