namespace Twofold.Game.Services;

/// <summary>The advert kinds the facade is started with and loads.</summary>
public enum ADType
{
    All = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    None = 4,
}
