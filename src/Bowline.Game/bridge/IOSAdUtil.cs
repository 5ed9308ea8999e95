namespace Bowline.Game.Bridge;

/// <summary>The iOS ad calls: no iOS host is wired up, so every one does nothing.</summary>
public static class IOSAdUtil
{
    public static void showSplash() { }

    public static void showBanner() { }

    public static void hideBanner() { }

    public static void showInterstitial(string positionName) => _ = positionName;

    public static void showRewardVideo(string positionName) => _ = positionName;

    public static void getCache() { }
}
