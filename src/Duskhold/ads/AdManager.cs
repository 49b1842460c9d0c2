using Duskhold.Platform;

namespace Duskhold.Ads;

/// <summary>Sets up the advertising SDK and shows its adverts.</summary>
public class AdManager : Component
{
}
