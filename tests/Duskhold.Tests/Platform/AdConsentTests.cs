/*
 * Checks that the privacy dialog's answer is kept in a file between runs, and that without a file
 * it is asked again each time.
 */
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

public sealed class AdConsentTests : IDisposable
{
    /// <summary>
    /// The folder is not created here, so Dispose must allow for it being absent.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "duskhold-consent-" + Guid.NewGuid().ToString("N"), "ad-consent");

    public void Dispose()
    {
        var dir = Path.GetDirectoryName(_file)!;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Stands for one run of the game: the dialog is enabled in the configuration before
    /// Initialize.
    /// </summary>
    private static LocalAdSdk SetUp(string? file)
    {
        var sdk = new LocalAdSdk(file);
        var config = new AdSdkConfig();
        config.EnablePrivacyDialog();
        sdk.Configure(config);
        sdk.Initialize();
        return sdk;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePrivacyDialogIsAskedOnceAndItsAnswerKeptForLaterRuns(bool given)
    {
        var first = SetUp(_file);
        Assert.True(first.ConsentDialogShown);
        first.AnswerConsent(given);

        // A refusal counts as an answer too, so it must not bring the dialog back.
        var later = SetUp(_file);
        Assert.False(later.ConsentDialogShown);
        Assert.Equal(given, later.ConsentGiven);
    }

    [Fact]
    public void WithoutAFileEveryRunAsksAgain()
    {
        SetUp(null).AnswerConsent(true);
        Assert.True(SetUp(null).ConsentDialogShown);
    }
}
