namespace Duskhold.Platform;

/// <summary>The advertising SDK, for game code.</summary>
public static class Ads
{
    public static IAdSdk Sdk => Engine.Current.Ads;
}
