namespace Duskhold.Platform;

/// <summary>The advertising SDK as the game sees it.</summary>
public interface IAdSdk
{
    /// <summary>The tag the game puts in square brackets before its advert log lines.</summary>
    string Tag { get; }

    void Configure(AdSdkConfig config);
    void Initialize();
    void SetInterstitialCallback(IAdCallback callback);
    void SetRewardedVideoCallback(IAdCallback callback);

    bool IsInterstitialLoaded();
    void ShowInterstitial();
    bool IsRewardedVideoLoaded();
    void ShowRewardedVideo();
    void ShowBanner();
}
