namespace Duskhold.Platform;

/// <summary>
/// The advertising SDK the game ships with: local, no network, no tracking. It asks for privacy
/// consent on its first set-up, reports adverts as loaded a few seconds after set-up, shows an
/// advert as a full-screen card that can be closed after a short countdown, and shows the banner
/// as a strip. Tests and the console can set its readiness and fire its events.
/// </summary>
public sealed class LocalAdSdk : IAdSdk
{
    public const float LoadSeconds = 3f;
    public const float CountdownSeconds = 5f;

    private IAdCallback? _interstitialCallback;
    private IAdCallback? _rewardedCallback;
    private readonly Dictionary<AdKind, Readiness> _ready = new()
    {
        [AdKind.Interstitial] = new(),
        [AdKind.Rewarded] = new(),
    };

    /// <summary>The answer's file holds one word.</summary>
    public const string ConsentName = "ad-consent";
    public const long MaxConsentBytes = 4 << 10;

    private readonly KeptFile? _consent;
    private readonly DataFolder? _consentFolder;

    /// <param name="consentFile">Where the player's answer to the privacy dialog is kept between runs; none keeps it for this run only.</param>
    /// <param name="clock">The time its adverts load and count down by; its host owns it (the engine's game time, or the window's).</param>
    public LocalAdSdk(string? consentFile = null, Func<double>? clock = null)
        : this(consentFile is null ? null : OwnFolder(consentFile), consentFile is null ? ConsentName : Path.GetFileName(consentFile), clock)
    {
    }

    /// <param name="folder">The data folder the answer is kept in, as <see cref="ConsentName"/>; none keeps it for this run only.</param>
    public LocalAdSdk(DataFolder? folder, Func<double>? clock = null) : this(folder, ConsentName, clock)
    {
    }

    private LocalAdSdk(DataFolder? folder, string name, Func<double>? clock)
    {
        Clock = clock;
        if (folder is null) return;
        _consent = folder.File(name, MaxConsentBytes, "a consent file");
        _consentFolder = folder;
        ReadConsent(folder.Warn);
    }

    // A file named alone lives in a folder of its own making, locked as every data folder is.
    private static DataFolder OwnFolder(string file) => new(Path.GetDirectoryName(Path.GetFullPath(file))!, _ => { });

    private void ReadConsent(Action<string> warn)
    {
        var file = _consent!;
        var read = file.Read();
        string? answer = null;
        string? problem = read.Status == ReadStatus.Damaged ? read.Reason : null;
        if (read.Status == ReadStatus.Closed)
        {
            // Not damage: left alone, and the answer given this run is not written over it.
            file.Closed = $"it cannot be opened ({read.Reason})";
            warn($"warning: the advert consent {file.Path} cannot be opened ({read.Reason}); it was left as it is, the question is asked again and the answer not kept");
            return;
        }
        if (read.Status == ReadStatus.Read)
        {
            // The file is one of two words, far apart: no damage turns one into the other, so the
            // word is its own check, and anything else is damage.
            string text = read.Text.Trim();
            if (text is "accepted" or "declined") answer = text;
            else problem = text.Length == 0 ? "it is empty" : "it holds neither \"accepted\" nor \"declined\"";
        }
        if (answer is not null)
        {
            ConsentAsked = true;
            ConsentGiven = answer == "accepted";
        }
        else if (problem is not null)
        {
            // The safe side of a privacy question is to ask it again.
            string? aside = _consentFolder!.CanWrite ? file.MoveAside() : null;
            if (aside is null && _consentFolder.CanWrite) file.Closed = "it could not be moved aside";
            warn($"warning: the advert consent {file.Path} could not be read ({problem}); " +
                 (aside is not null ? $"it was moved to {aside}" : "it was left where it is") + " and the question is asked again");
        }
    }

    /// <summary>Where the stand-in reads the time; without one it stands at 0.</summary>
    public Func<double>? Clock { get; set; }

    private double Now => Clock?.Invoke() ?? 0;

    public string Tag => "LocalAds";
    public AdSdkConfig? Config { get; private set; }
    public bool Initialized { get; private set; }

    /// <summary>The privacy dialog is up, waiting for the player's answer.</summary>
    public bool ConsentDialogShown { get; private set; }
    public bool ConsentAsked { get; private set; }
    public bool? ConsentGiven { get; private set; }

    public bool BannerShown { get; private set; }

    /// <summary>
    /// A card of the game's own lies over the whole menu (the first-run warning): the banner stays
    /// shown, as the game asked, but is not drawn over the card.
    /// </summary>
    public bool BannerCovered { get; set; }
    public AdKind Showing { get; private set; }
    public double ShowingSince { get; private set; }

    /// <summary>Seconds left before the card on show may be closed.</summary>
    public float CountdownLeft => Showing == AdKind.None ? 0 : (float)Math.Max(0, ShowingSince + CountdownSeconds - Now);

    public void Configure(AdSdkConfig config) => Config = config;

    public void Initialize()
    {
        Initialized = true;
        if (Config?.PrivacyDialogEnabled == true && !ConsentAsked)
        {
            ConsentAsked = true;
            ConsentDialogShown = true;
        }
        foreach (var r in _ready.Values)
            if (!r.Manual && !r.IsLoaded(Now)) r.LoadsAt = Math.Min(r.LoadsAt, Now + LoadSeconds);
    }

    public void AnswerConsent(bool given)
    {
        ConsentGiven = given;
        ConsentDialogShown = false;
        // Not kept when it fails: the dialog comes back next run, and the window says so now.
        _consent?.Write(given ? "accepted\n" : "declined\n");
    }

    public void SetInterstitialCallback(IAdCallback callback) => _interstitialCallback = callback;
    public void SetRewardedVideoCallback(IAdCallback callback) => _rewardedCallback = callback;

    public bool IsInterstitialLoaded() => _ready[AdKind.Interstitial].IsLoaded(Now);
    public bool IsRewardedVideoLoaded() => _ready[AdKind.Rewarded].IsLoaded(Now);
    public void ShowInterstitial() => Show(AdKind.Interstitial);
    public void ShowRewardedVideo() => Show(AdKind.Rewarded);
    public void ShowBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;

    /// <summary>The console's word on readiness; from then on this kind no longer loads by itself.</summary>
    public void SetReady(AdKind kind, bool loaded)
    {
        var r = _ready[kind];
        r.Manual = true;
        r.Loaded = loaded;
    }

    /// <summary>Reports an event to the kind's callback, as the advert itself would.</summary>
    public void Fire(AdKind kind, string eventName, string errorDescription = "")
    {
        if (eventName == "closed" && Showing == kind) Showing = AdKind.None;
        var cb = kind == AdKind.Interstitial ? _interstitialCallback : _rewardedCallback;
        cb?.OnEvent(eventName, errorDescription);
    }

    /// <summary>The player closes the card on show; allowed once the countdown is over.</summary>
    public bool Close()
    {
        if (Showing == AdKind.None || CountdownLeft > 0) return false;
        var kind = Showing;
        Showing = AdKind.None;
        if (kind == AdKind.Rewarded) Fire(kind, "reward");
        Fire(kind, "closed");
        var r = _ready[kind];
        if (!r.Manual) r.LoadsAt = Now + LoadSeconds;
        return true;
    }

    private void Show(AdKind kind)
    {
        var r = _ready[kind];
        if (!Initialized || !r.IsLoaded(Now))
        {
            Fire(kind, "error", "no advert is loaded");
            return;
        }
        if (!r.Manual) r.LoadsAt = double.PositiveInfinity;
        Showing = kind;
        ShowingSince = Now;
        Fire(kind, "opened");
    }

    private sealed class Readiness
    {
        public bool Manual;
        public bool Loaded;
        public double LoadsAt = double.PositiveInfinity;

        // Left to itself an advert is loaded from the moment its load time has come.
        public bool IsLoaded(double now) => Manual ? Loaded : now >= LoadsAt;
    }
}
