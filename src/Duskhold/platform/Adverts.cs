namespace Duskhold.Platform;

/// <summary>The advertising SDK, for game code.</summary>
public static class Adverts
{
    public static IAdSdk Sdk => Engine.Current.Ads;
}
