using System.Runtime.CompilerServices;

namespace Rebound.Game.Ads;

/// <summary>Banner kinds the ad service knows; the service decides each kind's size and place.</summary>
public enum BannerKind { Smart = 0, Standard = 1, Large = 2 }

/// <summary>A caller's banner handle: kept for the caller's lifetime and passed with each banner request.</summary>
public sealed class BannerView
{
    public BannerView(BannerKind kind = BannerKind.Smart)
    {
        Kind = kind;
        Id = RuntimeHelpers.GetHashCode(this);
    }

    public int Id { get; }
    public BannerKind Kind { get; }
}
