using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>One advert request as the framework received it.</summary>
public sealed record AdRequest(float RealTime, string Operation, int? Placement, string Outcome)
{
    public override string ToString() =>
        Placement is int p ? $"{RealTime,7:0.0}s {Operation}({p}) {Outcome}" : $"{RealTime,7:0.0}s {Operation} {Outcome}";
}

/// <summary>
/// The ad service of this build: it has no network and no advert inventory, so it shows
/// nothing. It records every request (for the debug overlay and the run summary) and keeps
/// which banner placement would be on screen and which performance tier is in force.
/// </summary>
public sealed class AdService
{
    private const int KeepRequests = 1000;

    private readonly Runtime _runtime;
    private readonly List<AdRequest> _requests = new();
    private readonly SortedDictionary<string, int> _counts = new(StringComparer.Ordinal);

    private AdService(Runtime runtime) => _runtime = runtime;

    public static AdService For(Runtime runtime) => runtime.Service(() => new AdService(runtime));

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    /// <summary>How many requests of each operation arrived in this run (never trimmed).</summary>
    public IReadOnlyDictionary<string, int> Counts => _counts;

    /// <summary>The placement of the banner on screen, or null when hidden.</summary>
    public int? BannerPlacement { get; private set; }

    /// <summary>The tier given by the frame-rate check, -1 until it ran.</summary>
    public int PerformanceTier { get; private set; } = -1;

    /// <summary>Full-screen adverts and rewarded videos are off on the slowest tier.</summary>
    public bool FullScreenAllowed => PerformanceTier != 0;

    internal void Record(string operation, int? placement, string outcome)
    {
        var r = new AdRequest(_runtime.Time.RealSinceStart, operation, placement, outcome);
        _requests.Add(r);
        if (_requests.Count > KeepRequests) _requests.RemoveRange(0, _requests.Count - KeepRequests);
        _counts[operation] = _counts.TryGetValue(operation, out var n) ? n + 1 : 1;
    }

    internal void ShowBanner(int placement) => BannerPlacement = placement;
    internal void HideBanner() => BannerPlacement = null;

    internal void SetTier(int tier) => PerformanceTier = tier;
}
