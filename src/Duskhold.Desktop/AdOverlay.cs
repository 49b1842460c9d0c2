using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop;

/// <summary>
/// Draws the local advertising stand-in: its privacy dialog, the banner strip on the menu and the
/// full-screen advert card with its countdown, and takes the player's clicks on them.
/// </summary>
internal sealed class AdOverlay
{
    private static readonly Rectangle Dialog = new(260, 170, 760, 400);
    private static readonly Rectangle Accept = new(400, 460, 220, 60);
    private static readonly Rectangle Decline = new(660, 460, 220, 60);
    private static readonly Rectangle Banner = new(0, Canvas.Height - 60, Canvas.Width, 60);
    private static readonly Rectangle CloseButton = new(1040, 40, 200, 60);

    private readonly LocalAdSdk? _ads;
    private readonly string[] _countdown = ["Close in 0...", "Close in 1...", "Close in 2...", "Close in 3...", "Close in 4...", "Close in 5..."];

    private readonly bool _scripted;
    private string? _urlMeasured;
    private string[] _urlLines = [];

    /// <param name="scripted">
    /// A script cannot answer the privacy dialog, so a scripted run does not draw it: it would
    /// hide the game in every screenshot. The advert card stays, as the console can close it.
    /// </param>
    public AdOverlay(IAdSdk ads, bool scripted)
    {
        _ads = ads as LocalAdSdk;
        _scripted = scripted;
    }

    /// <summary>A dialog or card is up and waits for the player: ordinary play holds game time meanwhile.</summary>
    public bool Blocking => _ads is { } a && (a.ConsentDialogShown || a.Showing != AdKind.None);

    public bool CardShown => _ads is { Showing: not AdKind.None };

    /// <summary>Handles a click on the dialog or card; answers what was done, as a console line for the record, or null.</summary>
    public string? Click(Vector2 p)
    {
        if (_ads is null) return null;
        if (_ads.ConsentDialogShown)
        {
            if (Canvas.Contains(Accept, p)) { _ads.AnswerConsent(true); return "# privacy consent accepted"; }
            if (Canvas.Contains(Decline, p)) { _ads.AnswerConsent(false); return "# privacy consent declined"; }
            return null;
        }
        if (_ads.Showing != AdKind.None && _ads.CountdownLeft <= 0 && Canvas.Contains(CloseButton, p))
        {
            string kind = _ads.Showing == AdKind.Rewarded ? "rewarded" : "interstitial";
            if (!_ads.Close()) return null;
            return kind == "rewarded" ? "ad event rewarded reward\nad event rewarded closed" : "ad event interstitial closed";
        }
        return null;
    }

    /// <summary>
    /// Enter or Esc on the dialog or card, as every other screen answers them: Enter accepts the
    /// privacy dialog and Esc declines it; either closes the card once its countdown is over.
    /// Answers what was done, as a console line for the record, or null.
    /// </summary>
    public string? Key(bool enter)
    {
        if (_ads is null) return null;
        if (_ads.ConsentDialogShown) return Click(Canvas.Centre(enter ? Accept : Decline));
        return _ads.Showing != AdKind.None ? Click(Canvas.Centre(CloseButton)) : null;
    }

    public void Draw(Engine engine, Vector2 mouse)
    {
        if (_ads is null) return;
        if (_ads.BannerShown && !_ads.BannerCovered && engine.ActiveScene == 0 && _ads.Showing == AdKind.None) DrawBanner();
        if (_ads.Showing != AdKind.None) DrawCard(mouse);
        if (_ads.ConsentDialogShown && !_scripted) DrawConsent(mouse);
    }

    private static void DrawBanner()
    {
        Raylib.DrawRectangleGradientV((int)Banner.X, (int)Banner.Y, (int)Banner.Width, (int)Banner.Height, Canvas.PanelLight, Canvas.Panel);
        Raylib.DrawRectangle(0, (int)Banner.Y, Canvas.Width, 2, Canvas.Amber);
        ScreenFont.Draw("DUSKHOLD", 40, (int)Banner.Y + 20, 20, Canvas.Amber);
        ScreenFont.Draw("Kept a night? Tell a friend.", 200, (int)Banner.Y + 20, 20, Canvas.Text);
        Raylib.DrawRectangleLines(Canvas.Width - 92, (int)Banner.Y + 15, 52, 30, Canvas.TextDim);
        Canvas.TextCentred("AD", Canvas.Width - 66, Banner.Y + 20, 20, Canvas.TextDim);
    }

    private void DrawCard(Vector2 mouse)
    {
        var a = _ads!;
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, Canvas.Background);
        // A lamp's glow behind the title, so the card reads as a poster rather than a box.
        Raylib.DrawCircleGradient(Canvas.Width / 2, 330, 420, new Color(60, 44, 20, 255), Canvas.Background);
        Raylib.DrawRectangleLinesEx(new Rectangle(20, 20, Canvas.Width - 40, Canvas.Height - 40), 2, Canvas.PanelLight);
        string kind = a.Showing == AdKind.Rewarded ? "REWARDED ADVERT" : "ADVERT";
        ScreenFont.Draw(kind, 50, 50, 20, Canvas.TextDim);
        Canvas.TextCentred("DUSKHOLD", Canvas.Width / 2f, 240, 80, Canvas.Amber);
        Canvas.TextCentred("The night is longer than it looks.", Canvas.Width / 2f, 350, 30, Canvas.Text);
        Canvas.TextCentred("This advert is a local stand-in: nothing was fetched and nothing is tracked.", Canvas.Width / 2f, 600, 20, Canvas.TextDim);

        float left = a.CountdownLeft;
        if (left > 0)
        {
            int n = Math.Clamp((int)MathF.Ceiling(left), 0, _countdown.Length - 1);
            ScreenFont.Draw(_countdown[n], (int)CloseButton.X + 30, (int)CloseButton.Y + 20, 20, Canvas.TextDim);
        }
        else
        {
            DrawButton(CloseButton, "Close", mouse, primary: true);
            Canvas.TextCentred("or Enter / Esc", CloseButton.X + CloseButton.Width / 2, CloseButton.Y + CloseButton.Height + 10, 20, Canvas.TextDim);
        }
    }

    private void DrawConsent(Vector2 mouse)
    {
        var a = _ads!;
        Raylib.DrawRectangle(0, 0, Canvas.Width, Canvas.Height, new Color(0, 0, 0, 190));
        Raylib.DrawRectangleRec(Dialog, Canvas.Panel);
        Raylib.DrawRectangleLinesEx(Dialog, 2, Canvas.Amber);
        int x = (int)Dialog.X + 40, y = (int)Dialog.Y + 36;
        ScreenFont.Draw("Your privacy", x, y, 30, Canvas.Amber);
        ScreenFont.Draw("Adverts in this game are a local stand-in:", x, y + 70, 20, Canvas.Text);
        ScreenFont.Draw("nothing leaves this computer and nothing is tracked.", x, y + 100, 20, Canvas.Text);
        ScreenFont.Draw("Privacy policy:", x, y + 150, 20, Canvas.TextDim);
        string url = a.Config?.PrivacyPolicyUrl is { Length: > 0 } link ? link : "(none given)";
        if (!ReferenceEquals(url, _urlMeasured))
        {
            _urlMeasured = url;
            _urlLines = Wrap(url, (int)Dialog.Width - 80);
        }
        for (int i = 0; i < _urlLines.Length; i++) ScreenFont.Draw(_urlLines[i], x, y + 180 + i * 26, 20, Canvas.Text);
        DrawButton(Accept, "Accept", mouse, primary: true);
        DrawButton(Decline, "Decline", mouse, primary: false);
        Canvas.TextCentred("Enter accepts, Esc declines", Dialog.X + Dialog.Width / 2, Accept.Y + Accept.Height + 10, 20, Canvas.TextDim);
    }

    // A long address is broken over two lines, after a slash where one falls near the edge, rather
    // than shrunk past reading or run over the dialog's edge; one longer still is cut short.
    private static string[] Wrap(string url, int width)
    {
        if (Raylib.MeasureText(url, 20) <= width) return [url];
        int fit = url.Length;
        while (fit > 1 && Raylib.MeasureText(url[..fit], 20) > width) fit--;
        int slash = url.LastIndexOf('/', fit - 1);
        int cut = slash > fit / 2 ? slash + 1 : fit;
        string rest = url[cut..];
        if (Raylib.MeasureText(rest, 20) > width)
        {
            int keep = rest.Length;
            while (keep > 1 && Raylib.MeasureText(rest[..keep] + "...", 20) > width) keep--;
            rest = rest[..keep] + "...";
        }
        return [url[..cut], rest];
    }

    private static void DrawButton(Rectangle r, string text, Vector2 mouse, bool primary)
    {
        bool hover = Canvas.Contains(r, mouse);
        var face = primary ? (hover ? new Color(250, 186, 80, 255) : Canvas.Amber) : (hover ? new Color(60, 70, 90, 255) : Canvas.PanelLight);
        Raylib.DrawRectangleRec(r, face);
        Raylib.DrawRectangleLinesEx(r, 2, primary ? new Color(120, 78, 20, 255) : Canvas.TextDim);
        Canvas.TextCentred(text, r.X + r.Width / 2, r.Y + (r.Height - 20) / 2, 20, primary ? Canvas.Background : Canvas.Text);
    }
}
