using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Shop;

namespace Bowline.Game.Screens;

/// <summary>The registry of every screen, on the UI root of the main scene.</summary>
public sealed class UIManager : Component
{
    private static UIManager? m_instance;
    private static int m_generation;

    public StartPanel? startPanel;
    public GamePanel? gamePanel;
    public ShopPanel? shopPanel;
    public OverPanel? overPanel;
    public TreasureBoxPanel? treasureBoxPanel;
    public UnlockPanel? unlockPanel;
    public GiftBoxPanel? giftBoxPanel;
    public AwardPanel? awardPanel;
    public UiRoot? canvas;
    public ExitPanel? exitPanel;
    public NonagePanel? nonagePanel;
    public PausePanel? pausePanel;
    public SettingsPanel? settingsPanel;
    public HelpPanel? helpPanel;

    /// <summary>The player's gold on the ground strip; reward coins fly to it.</summary>
    public GoldCounter? goldCounter;

    /// <summary>The notice of a level that cannot be shown, with its button to the next one.</summary>
    public Notice? notice;

    /// <summary>The registered registry; an empty one named "UIManager" is made when none is.</summary>
    public static UIManager Instance
    {
        get
        {
            if (m_instance is not null && m_generation == Runtime.Generation && !m_instance.IsDestroyed) return m_instance;
            var obj = new SceneObject("UIManager");
            var made = obj.AddComponent<UIManager>();
            m_instance = made;
            m_generation = Runtime.Generation;
            return made;
        }
    }

    protected override void Awake()
    {
        m_instance = this;
        m_generation = Runtime.Generation;
        canvas = GetComponent<UiRoot>();
    }

    /// <summary>A world position as a point on the UI root, in UI units from its centre.</summary>
    public Vector2 WorldToUGUI(Vector3 pos)
    {
        var size = canvas?.Size ?? new Vector2(UiRoot.ReferenceWidth, UiRoot.ReferenceHeight);
        var p = UiRoot.WorldToScreen(pos);
        int w = Math.Max(1, Screen.Width);
        int h = Math.Max(1, Screen.Height);
        int hw = w / 2;
        int hh = h / 2;
        return new Vector2((p.X - hw) / w * size.X, (p.Y - hh) / h * size.Y);
    }
}
