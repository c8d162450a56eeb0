/*
 * Polls the toggle key each frame and, while the panel is visible, rebuilds the label's whole text
 * from the runtime's AdService and AnalyticsLog.
 */
using System.Text;
using Rebound.Engine;

namespace Rebound.Game.Ads;

/// <summary>A debug overlay (key F8) listing the latest advert requests and analytics events.</summary>
public sealed class RequestOverlay : Component, IFrame
{
    public const string ToggleKey = "f8";
    /// <summary>
    /// Applies to each list separately, so up to 16 entries show.
    /// </summary>
    public const int Lines = 8;

    public SceneObject? Panel;
    public Label? Text;

    private readonly StringBuilder _text = new();

    public void OnFrame()
    {
        if (Panel == null) return;
        if (Input.KeyDown(ToggleKey)) Panel.SetActive(!Panel.ActiveSelf);
        // Comes after the key check, so that a hidden panel can still be opened; until then no
        // text is built.
        if (!Panel.ActiveInHierarchy || Text == null) return;

        var ads = AdService.For(Runtime);
        var analytics = AnalyticsLog.For(Runtime);
        _text.Clear();
        _text.Append("Advert requests (tier ").Append(ads.PerformanceTier < 0 ? "unchecked" : ads.PerformanceTier.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(")\n");
        // With 20 requests this starts at 12 and ends at 19; with 3, the -5 is raised to 0.
        for (int i = Math.Max(0, ads.Requests.Count - Lines); i < ads.Requests.Count; i++) _text.Append(ads.Requests[i]).Append('\n');
        _text.Append(AdConsent.Granted(Store) ? "\nAnalytics (kept in the data folder)\n" : "\nAnalytics (not kept: no consent)\n");
        for (int i = Math.Max(0, analytics.Recent.Count - Lines); i < analytics.Recent.Count; i++) _text.Append(analytics.Recent[i]).Append('\n');
        Text.Text = _text.ToString();
    }
}
