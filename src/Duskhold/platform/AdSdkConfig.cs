namespace Duskhold.Platform;

/// <summary>The build configuration handed to the advertising SDK at set-up.</summary>
public sealed class AdSdkConfig
{
    public bool PrivacyDialogEnabled { get; private set; }
    public string PrivacyPolicyUrl { get; private set; } = "";

    public void EnablePrivacyDialog() => PrivacyDialogEnabled = true;
    public void SetPrivacyPolicyUrl(string url) => PrivacyPolicyUrl = url;
}
