using System.Globalization;
using Duskhold.Flow;
using Duskhold.Platform;

namespace Duskhold.Scenes;

/// <summary>
/// What the menu shows of the launch and the advert: the banner goes once a launch begins, the
/// headstart button says when its advert is still loading, and the loading screen names the night.
/// </summary>
public class MenuLook : Component
{
    public const string AdvertReady = "WATCH ADVERT", AdvertLoading = "LOADING AD...";

    public static readonly string[] Tips =
    [
        "Tip: light a doorway before you trust it.",
        "Tip: the heater draws double. Use it only when you must.",
        "Tip: keep the music box wound, even when nothing seems wrong.",
        "Tip: the generator cannot refill what is gone.",
        "Tip: reset the air before the dark closes in.",
    ];

    public LevelManager Menu = null!;
    public SceneObject LoadingCard = null!;
    public Label LoadingNight = null!;
    public Label LoadingTip = null!;
    public Label AdvertLabel = null!;

    private int shownNight = -1;

    public override void Update()
    {
        if (Menu.IsDestroyed) return;
        bool launched = Menu.start < 3;
        if (Engine.Ads is LocalAdSdk ads)
        {
            if (launched && ads.BannerShown) ads.HideBanner();
            ads.BannerCovered = !Menu.Caution.IsDestroyed && Menu.Caution.Shown;
        }

        string advert = Engine.Ads.IsRewardedVideoLoaded() ? AdvertReady : AdvertLoading;
        if (!ReferenceEquals(AdvertLabel.Text, advert)) AdvertLabel.Text = advert;

        LoadingCard.SetActive(!Menu.LoadingBar.IsDestroyed && Menu.LoadingBar.Shown);
        if (Menu.night != shownNight)
        {
            shownNight = Menu.night;
            LoadingNight.Text = "NIGHT " + Math.Max(1, shownNight).ToString(CultureInfo.InvariantCulture);
            LoadingTip.Text = Tips[Math.Max(0, shownNight - 1) % Tips.Length];
        }
    }
}
