namespace Bowline.Game.Util;

/// <summary>
/// The in-game ad network front. Ads are shown by the host activity, so nothing here shows anything: every
/// operation does nothing and no ad is ever ready.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public delegate void Callback();

    protected override void Init() { }

    /// <summary>Builds the network singletons, which have nothing to set up.</summary>
    public void initSdk()
    {
        _ = AdmManager.Instance;
        _ = FbManager.Instance;
    }

    public void addAdInfo(int val, int tp, int uiTp, string para) => _ = (val, tp, uiTp, para);

    public void catchAd() { }

    public void showBannerAd() { }

    public void showIntAd(Bridge.AndroidControl.Callback? succ, Bridge.AndroidControl.Callback? fail) => _ = (succ, fail);

    public void showRwAd(Bridge.AndroidControl.Callback? complete, Bridge.AndroidControl.Callback? close,
        Bridge.AndroidControl.Callback? fail) => _ = (complete, close, fail);

    public void catchBannerAd() { }

    public void catchRwAd() { }

    public void catchIntAd() { }

    public void catchBannerError() { }

    public void catchIntError() { }

    public void catchRwError() { }

    public bool isReadyRwAd() => false;

    public bool isReadyIntAd() => false;
}
