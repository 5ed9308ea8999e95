namespace Bowline.Game.Bridge;

/// <summary>The small ad state record that <see cref="AdControl"/> keeps.</summary>
public sealed class AdModels
{
    private bool m_IsLoad;
    private bool m_IsShow;

    public bool IsLoad
    {
        get => m_IsLoad;
        set => m_IsLoad = value;
    }

    public bool IsShow
    {
        get => m_IsShow;
        set => m_IsShow = value;
    }
}
