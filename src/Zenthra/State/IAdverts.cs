namespace Zenthra.State;

/// <summary>
/// The advert layer as the game's screens see it. A missing advert is never an error: a show call
/// with nothing loaded does nothing (a rewarded video then reports that it did not play).
/// </summary>
public interface IAdverts
{
    /// <summary>An advert screen (interstitial, rewarded video or the consent choice) is up; the game is frozen meanwhile.</summary>
    bool ScreenUp { get; }

    /// <summary>Whether the screen shown now has room for the banners (the game's menu says so each frame).</summary>
    bool BannersWanted { get; set; }

    /// <summary>A page drawn over the menu covers the banner's corner (the online pages say so each frame); no banner then.</summary>
    bool BannersCovered { get; set; }

    /// <summary>A rewarded video is loaded and can play now.</summary>
    bool RewardedReady { get; }

    /// <summary>Shows an interstitial if one is loaded.</summary>
    void ShowInterstitial();

    /// <summary>Plays a rewarded video; <paramref name="finished"/> hears true once it was watched to the end, false when it was closed early or none was loaded.</summary>
    void ShowRewarded(Action<bool> finished);
}
