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
    private static InterstitialAdDelegate? interstitialCallback;
    private static RewardVideoDelegate? rewardedVideoCallback;

    public override IEnumerator? Start()
    {
        var config = new AdSdkConfig();
        config.EnablePrivacyDialog();
        config.SetPrivacyPolicyUrl(PrivacyUrl());
        Engine.Ads.Configure(config);
        Engine.Ads.Initialize();
        // A callback writes to the log of the run that made it.
        if (interstitialCallback?.Engine != Engine) interstitialCallback = new InterstitialAdDelegate(Engine);
        if (rewardedVideoCallback?.Engine != Engine) rewardedVideoCallback = new RewardVideoDelegate(Engine);
        Engine.Ads.SetInterstitialCallback(interstitialCallback);
        Engine.Ads.SetRewardedVideoCallback(rewardedVideoCallback);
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

    public static void ShowInterstitial(Engine engine)
    {
        if (engine.Ads.IsInterstitialLoaded()) engine.Ads.ShowInterstitial();
        else Log(engine, "Interstitial ad has not been cached.");
    }

    /// <summary>Shows a rewarded video; callers that grant something do so themselves, at once.</summary>
    public static void ShowRewardedVideo(Engine engine) => engine.Ads.ShowRewardedVideo();

    public static void ShowBanner(Engine engine) => engine.Ads.ShowBanner();

    private static void Log(Engine engine, string text) => engine.WriteLog("[" + engine.Ads.Tag + "] " + text);

    private sealed class InterstitialAdDelegate(Engine engine) : IAdCallback
    {
        public Engine Engine { get; } = engine;

        private void Log(string text) => AdManager.Log(Engine, text);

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

    private sealed class RewardVideoDelegate(Engine engine) : IAdCallback
    {
        public Engine Engine { get; } = engine;

        private void Log(string text) => AdManager.Log(Engine, text);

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
