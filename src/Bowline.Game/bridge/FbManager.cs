namespace Bowline.Game.Util;

/// <summary>An ad network placeholder: the host activity runs the real networks, so there is nothing to set up.</summary>
public sealed class FbManager : Singleton<FbManager>
{
    protected override void Init() { }

    public void initFb() { }

    public sealed class AdmAdInfo
    {
        public int m_adVal;
        public int m_adTp;
        public int m_adPara;
    }
}
