using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Ads;

/// <summary>Sets up the advertising SDK and shows its adverts.</summary>
public class AdManager : Component
{
    /// <summary>Where the privacy policy lives unless the environment says otherwise.</summary>
    public const string DefaultPrivacyUrl = "https://duskhold.example/privacy";

    /// <summary>Environment variable that overrides the privacy policy link.</summary>
    public const string PrivacyUrlVariable = "DUSKHOLD_PRIVACY_URL";

    // Made once per run and handed over again on every set-up.
    private static IAdCallback? interstitialCallback;
    private static IAdCallback? rewardedVideoCallback;

    public override IEnumerator? Start()
    {
        var config = new AdSdkConfig();
        config.EnablePrivacyDialog();
        config.SetPrivacyPolicyUrl(PrivacyUrl());
        Adverts.Sdk.Configure(config);
        Adverts.Sdk.Initialize();
        Adverts.Sdk.SetInterstitialCallback(interstitialCallback ??= new InterstitialAdDelegate());
        Adverts.Sdk.SetRewardedVideoCallback(rewardedVideoCallback ??= new RewardVideoDelegate());
        return null;
    }

    /// <summary>The longest link the privacy dialog shows whole, on one line.</summary>
    public const int MaxPrivacyUrlLength = 100;

    /// <summary>
    /// The configured privacy policy link: an absolute http(s) address from the environment, else
    /// the default. A link that would break the dialog's line (control or invisible formatting
    /// characters) or run past its edges is not shown at all.
    /// </summary>
    public static string PrivacyUrl()
    {
        string? configured = Environment.GetEnvironmentVariable(PrivacyUrlVariable)?.Trim();
        if (configured is null || configured.Length > MaxPrivacyUrlLength) return DefaultPrivacyUrl;
        foreach (char c in configured)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return DefaultPrivacyUrl;
        return Uri.TryCreate(configured, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? configured
            : DefaultPrivacyUrl;
    }

    public static void ShowInterstitial()
    {
        if (Adverts.Sdk.IsInterstitialLoaded()) Adverts.Sdk.ShowInterstitial();
        else Log("Interstitial ad has not been cached.");
    }

    /// <summary>Shows a rewarded video; callers that grant something do so themselves, at once.</summary>
    public static void ShowRewardedVideo() => Adverts.Sdk.ShowRewardedVideo();

    public static void ShowBanner() => Adverts.Sdk.ShowBanner();

    private static void Log(string text) => GameLog.Write("[" + Adverts.Sdk.Tag + "] " + text);

    private sealed class InterstitialAdDelegate : IAdCallback
    {
        public void OnEvent(string eventName, string errorDescription)
        {
            Log("InterstitialAdDelegate:" + eventName + "\n" + errorDescription);
            switch (eventName)
            {
                case "opened": Log("Interstital ad has been shown."); break;
                case "closed": Log("Interstital ad has been closed."); break;
                case "error": Log("Interstital ad error, " + errorDescription); break;
            }
        }
    }

    private sealed class RewardVideoDelegate : IAdCallback
    {
        public void OnEvent(string eventName, string errorDescription)
        {
            Log("RewardVideoDelegate:" + eventName + "\n" + errorDescription);
            switch (eventName)
            {
                case "opened": Log("Reward video ad has shown successful."); break;
                case "closed": Log("Reward video ad has been closed."); break;
                case "reward": Log("Reward video ad reward, give rewards to the player."); break;
                case "error": Log("Reward video ad error, " + errorDescription); break;
            }
        }
    }
}
