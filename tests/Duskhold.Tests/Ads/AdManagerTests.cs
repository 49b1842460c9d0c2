/*
 * Checks how the game drives an ad SDK: when the menu sets it up, which privacy link it passes,
 * what each ad event logs, and what happens at launch with and without an interstitial ready. Most
 * tests run a GameFixture, whose first frame performs the set-up, and then fire events or press Go
 * through it. The last test instead starts the app with CountingSdk, which records the callbacks
 * registered with it, so that their identity can be compared between menu starts and between runs.
 */
using Duskhold.Ads;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Flow;

namespace Duskhold.Tests.Ads;

public class AdManagerTests
{
    /// <summary>
    /// Prefix expected on each ad log line, so the tables below can leave it out.
    /// </summary>
    private const string Tag = "[LocalAds] ";

    [Fact]
    public void TheMenuSetsTheSdkUpWithThePrivacyDialogAndLink()
    {
        var g = new GameFixture(("night", 1));
        // Checked before any frame has run, to show that the set-up comes from the menu's first
        // frame and not from creating the game.
        Assert.False(g.Ads.Initialized);
        g.Frames(1);
        Assert.True(g.Ads.Initialized);
        Assert.True(g.Ads.Config!.PrivacyDialogEnabled);
        Assert.Equal(AdManager.PrivacyUrl(), g.Ads.Config.PrivacyPolicyUrl);
        Assert.True(g.Ads.ConsentDialogShown);
    }

    /// <summary>
    /// Absolute http and https addresses are kept; other schemes and relative paths give the
    /// default. White space around an address is trimmed, so a trailing line break passes, but a
    /// control or direction-override character inside it does not. The last two rows straddle the
    /// length limit: a slightly longer address falls back.
    /// </summary>
    [Theory]
    [InlineData(null, AdManager.DefaultPrivacyUrl)]
    [InlineData("https://example.org/duskhold/privacy", "https://example.org/duskhold/privacy")]
    [InlineData("http://example.org/p", "http://example.org/p")]
    [InlineData("ftp://example.org/p", AdManager.DefaultPrivacyUrl)]
    [InlineData("/privacy.html", AdManager.DefaultPrivacyUrl)]
    [InlineData("", AdManager.DefaultPrivacyUrl)]
    [InlineData("https://example.org/p\nSECOND LINE", AdManager.DefaultPrivacyUrl)]
    [InlineData("https://example.org/p\tx", AdManager.DefaultPrivacyUrl)]
    [InlineData("https://example.org/\u202Eevil", AdManager.DefaultPrivacyUrl)]
    [InlineData("  https://example.org/trimmed \n", "https://example.org/trimmed")]
    [InlineData("https://example.org/" + "0123456789012345678901234567890123456789012345678901234567890123456789012345678", "https://example.org/" + "0123456789012345678901234567890123456789012345678901234567890123456789012345678")]
    [InlineData("https://example.org/" + "012345678901234567890123456789012345678901234567890123456789012345678901234567890", AdManager.DefaultPrivacyUrl)]
    public void ThePrivacyLinkComesFromTheEnvironmentWhenItIsAWebAddress(string? configured, string expected)
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block, even when the assertion fails; otherwise later tests would read this
        // row's address.
        string? before = Environment.GetEnvironmentVariable(AdManager.PrivacyUrlVariable);
        try
        {
            Environment.SetEnvironmentVariable(AdManager.PrivacyUrlVariable, configured);
            Assert.Equal(expected, AdManager.PrivacyUrl());
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdManager.PrivacyUrlVariable, before);
        }
    }

    /// <summary>
    /// Each row holds the ad kind, the event, its description and the exact log lines in order. The
    /// first line joins the description after a line break, so an empty one leaves the break at the
    /// end. An interstitial reward has that first line alone.
    /// </summary>
    public static TheoryData<AdKind, string, string, string[]> Events => new()
    {
        { AdKind.Interstitial, "opened", "", ["InterstitialAdDelegate:opened\n", "Interstital ad has been shown."] },
        { AdKind.Interstitial, "closed", "", ["InterstitialAdDelegate:closed\n", "Interstital ad has been closed."] },
        { AdKind.Interstitial, "reward", "", ["InterstitialAdDelegate:reward\n"] },
        { AdKind.Interstitial, "error", "no fill", ["InterstitialAdDelegate:error\nno fill", "Interstital ad error, no fill"] },
        { AdKind.Rewarded, "opened", "", ["RewardVideoDelegate:opened\n", "Reward video ad has shown successful."] },
        { AdKind.Rewarded, "closed", "", ["RewardVideoDelegate:closed\n", "Reward video ad has been closed."] },
        { AdKind.Rewarded, "reward", "", ["RewardVideoDelegate:reward\n", "Reward video ad reward, give rewards to the player."] },
        { AdKind.Rewarded, "error", "timed out", ["RewardVideoDelegate:error\ntimed out", "Reward video ad error, timed out"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventWritesItsLines(AdKind kind, string eventName, string description, string[] lines)
    {
        var g = new GameFixture(("night", 1));
        g.Frames(1);
        // Empties the log of start-up lines, so that the comparison below sees only what the event
        // wrote.
        g.Engine.DrainLog();
        g.Ads.Fire(kind, eventName, description);
        Assert.Equal(lines.Select(l => Tag + l), g.Engine.DrainLog());
    }

    [Fact]
    public void ARewardChangesNothingInTheGame()
    {
        var g = new GameFixture(("night", 1));
        g.Frames(1);
        g.Ads.Fire(AdKind.Rewarded, "reward");
        g.Frames(1);
        // No headstart preference has been written by the reward, and the menu's headstart object
        // is still shown.
        Assert.Null(g.Pref("headstart"));
        Assert.True(g.Menu.C_Headstart.Shown);
    }

    [Fact]
    public void GoWithNoInterstitialLoggedOnceAndTheLaunchGoesOn()
    {
        var g = new GameFixture(("night", 1));
        // Set before the first frame, so no interstitial is ready at any point before Go.
        g.Ads.SetReady(AdKind.Interstitial, false);
        g.Wait(2);
        g.Engine.DrainLog();
        g.Menu.Go();
        Assert.Equal([Tag + "Interstitial ad has not been cached."], g.Engine.DrainLog());
        // With no ad to show, Go leaves start at 2; with one on screen, as in the second half, it
        // leaves it at 1.
        Assert.Equal(2, g.Menu.start);

        g.Ads.SetReady(AdKind.Interstitial, true);
        g.Wait(6);
        g.Menu.Go();
        Assert.Equal(AdKind.Interstitial, g.Ads.Showing);
        Assert.Equal([Tag + "InterstitialAdDelegate:opened\n", Tag + "Interstital ad has been shown."], g.Engine.DrainLog());
        Assert.Equal(1, g.Menu.start);
    }

    [Fact]
    public void TheCallbacksAreMadeOncePerRunAndRegisteredAtEveryStart()
    {
        var sdk = new CountingSdk();
        var e = GameApp.Start(new EngineOptions { FixedFps = 60, Ads = sdk });
        e.Step();
        e.SwitchNow(0); // back to the menu: a second set-up
        e.Step();
        // One registration for each of the two menu starts; both must pass the same callback
        // object.
        Assert.Equal(2, sdk.Interstitials.Count);
        Assert.Same(sdk.Interstitials[0], sdk.Interstitials[1]);
        Assert.Same(sdk.Rewarded[0], sdk.Rewarded[1]);

        GameApp.Start(new EngineOptions { FixedFps = 60, Ads = sdk }).Step(); // a new run
        // The SDK object is shared by both runs, so its list goes on growing: index 2 is the new
        // run's first registration, and it must be a different object.
        Assert.NotSame(sdk.Interstitials[0], sdk.Interstitials[2]);
    }

    /// <summary>
    /// Keeps callbacks in the order they are registered and reports no ad as loaded; its other
    /// methods do nothing.
    /// </summary>
    private sealed class CountingSdk : IAdSdk
    {
        public List<IAdCallback> Interstitials { get; } = [];
        public List<IAdCallback> Rewarded { get; } = [];
        public string Tag => "Count";
        public void Configure(AdSdkConfig config) { }
        public void Initialize() { }
        public void SetInterstitialCallback(IAdCallback callback) => Interstitials.Add(callback);
        public void SetRewardedVideoCallback(IAdCallback callback) => Rewarded.Add(callback);
        public bool IsInterstitialLoaded() => false;
        public void ShowInterstitial() { }
        public bool IsRewardedVideoLoaded() => false;
        public void ShowRewardedVideo() { }
        public void ShowBanner() { }
    }
}
