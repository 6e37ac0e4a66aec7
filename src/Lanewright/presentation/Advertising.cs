namespace Lanewright;

/// <summary>
/// The advertising layer. This game shows no advertisements: the four requests the screens make are only
/// counted, so an advertisement network could answer them later without the screens changing.
/// </summary>
public static class Advertising
{
    public static int loadRequests { get; private set; }

    public static int interstitialRequests { get; private set; }

    public static int bannerShowRequests { get; private set; }

    public static int bannerHideRequests { get; private set; }

    public static void loadAdvertisements() => loadRequests++;

    public static void showInterstitial() => interstitialRequests++;

    public static void showBanner() => bannerShowRequests++;

    public static void hideBanner() => bannerHideRequests++;

    /// <summary>Back to no requests (tests start from here).</summary>
    internal static void resetCounts()
    {
        loadRequests = 0;
        interstitialRequests = 0;
        bannerShowRequests = 0;
        bannerHideRequests = 0;
    }
}
