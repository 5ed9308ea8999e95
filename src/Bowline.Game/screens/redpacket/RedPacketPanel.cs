using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Bridge;

namespace Bowline.Game.Screens;

/// <summary>
/// The red-packet group: a running total in yuan kept in the preferences store ("sum"), the reward page of one
/// red packet, the withdrawal page with its amounts, the withdrawal records, the hint dialog and the page that
/// offers a video for the next red packet ("isLook" says whether it may still be shown). Red packets shrink as the
/// total grows, so it approaches 20 yuan but hardly passes it; past 19.5 the video offer is gone for good. The
/// group shows and hides its pages by activating their objects, apart from the screen registry. No withdrawal is
/// performed anywhere: the withdrawal button only shows a short hint.
/// </summary>
public class RedPacketPanel : Component
{
    /// <summary>The preference that keeps the total.</summary>
    public const string SumKey = "sum";

    /// <summary>The preference that says whether the video offer is over (1) or not (0).</summary>
    public const string LookKey = "isLook";

    /// <summary>Past this total the video offer is no longer shown.</summary>
    public const float LookLimit = 19.5f;

    /// <summary>Seconds the short hint stays up.</summary>
    public const float HintSeconds = 2f;

    public static RedPacketPanel? Instance;

    public float sum;
    public Button? ti2;
    public Button? close;
    public Button? bringClose;
    public SceneObject? hint;
    public SceneObject? bringGo;
    public Button? tiRecord;
    public Button? tiRecordClose;
    public SceneObject? tiRecordPanel;
    public Label? num;
    public Label? num2;
    public Button? open;
    public Button? awardClose;
    public Button? doubleOpen;
    public Label? awardText;
    public SceneObject? awardPanel;
    public SceneObject? showAdPanel;
    public Button? ti;
    private BringItem? selectItem;
    public Label? hintGold;
    public BringItem? item;
    private float gold;
    private bool isLook = true;
    public int Count;

    /// <summary>The reward page's own close (the video offer page holds <see cref="awardClose"/>); it closes
    /// both pages as that one does.</summary>
    public Button? awardPageClose;

    /// <summary>The video offer's button: a rewarded video, then the reward page with a new red packet.</summary>
    public Button? lookVideo;

    /// <summary>The amount selected on the withdrawal page.</summary>
    public BringItem? SelectedItem => selectItem;

    /// <summary>The last red packet's amount in yuan.</summary>
    public float Gold => gold;

    /// <summary>Whether the video offer page may still be shown.</summary>
    public bool IsLook => isLook;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        ti?.OnClick.AddListener(Hint);
        ti2?.OnClick.AddListener(Bring2);
        close?.OnClick.AddListener(CloseHintPanel);
        tiRecord?.OnClick.AddListener(TiRecord);
        tiRecordClose?.OnClick.AddListener(CloseTiRecord);
        bringClose?.OnClick.AddListener(CloseBringPanel);
        awardClose?.OnClick.AddListener(CloseShowADPanel);
        open?.OnClick.AddListener(Open);
        doubleOpen?.OnClick.AddListener(Double);
        awardPageClose?.OnClick.AddListener(CloseShowADPanel);
        lookVideo?.OnClick.AddListener(LookVideo);
        Load();
    }

    /// <summary>Reads the total and the offer flag. A total that is not a number (or not a sensible one) reads
    /// as 0, with one log line.</summary>
    public void Load()
    {
        var prefs = Runtime.Preferences;
        float stored = prefs.GetFloat(SumKey, float.NaN);
        if (!prefs.HasKey(SumKey)) sum = 0;
        else if (float.IsFinite(stored) && stored >= 0) sum = stored;
        else
        {
            sum = 0;
            Runtime.Log.Write($"Red packet total in the preferences is not a number of yuan; it reads as 0");
        }
        isLook = prefs.GetInt(LookKey, 0) == 0;
    }

    public void Save()
    {
        Runtime.Preferences.SetFloat(SumKey, sum);
        Runtime.Preferences.SetInt(LookKey, isLook ? 0 : 1);
    }

    public void UpdateUI()
    {
        if (num is not null) num.Text = Yuan(sum);
        if (num2 is not null) num2.Text = num?.Text ?? Yuan(sum);
    }

    public void Hint()
    {
        if (hintGold is null || hintGold.SceneObject.ActiveSelf) return;
        hintGold.SceneObject.SetActive(true);
        Invoke(nameof(CloseHint), HintSeconds);
    }

    public void CloseHint() => hintGold?.SceneObject.SetActive(false);

    public void Bring()
    {
        UpdateUI();
        bringGo?.SetActive(true);
        item?.Select();
    }

    public void Bring2()
    {
        hint?.SetActive(false);
        Bring();
    }

    public void Adopt() => hint?.SetActive(true);

    public void CloseHintPanel()
    {
        hint?.SetActive(false);
        ShowShowADPanel();
    }

    public void CloseBringPanel()
    {
        bringGo?.SetActive(false);
        ShowShowADPanel();
    }

    public void ShowShowADPanel()
    {
        if (isLook) showAdPanel?.SetActive(true);
    }

    public void CloseShowADPanel()
    {
        showAdPanel?.SetActive(false);
        awardPanel?.SetActive(false);
    }

    public void SelectItem(BringItem item)
    {
        if (selectItem is not null && selectItem != item && !selectItem.IsDestroyed) selectItem.CancelSelect();
        selectItem = item;
    }

    public void TiRecord() => tiRecordPanel?.SetActive(true);

    public void CloseTiRecord() => tiRecordPanel?.SetActive(false);

    public void Open()
    {
    }

    public void Double()
    {
    }

    /// <summary>Wins one red packet and shows it on the reward page.</summary>
    public void ShowAwardPanel() => ShowAward(GetGold());

    /// <summary>Shows a red packet of <paramref name="drawn"/> yuan (rounded to two decimals through its text)
    /// on the reward page and adds it to the total.</summary>
    public void ShowAward(float drawn)
    {
        awardPanel?.SetActive(true);
        float a = TwoDecimals(drawn);
        gold = a;
        sum += a;
        if (sum > LookLimit) isLook = false;
        Save();
        UpdateGold();
        doubleOpen?.SceneObject.SetActive(true);
    }

    /// <summary>The amount of the next red packet, drawn from a range that shrinks as the total grows (both
    /// ends can be drawn). Past 19.5 the video offer ends here.</summary>
    public float GetGold()
    {
        var (min, max) = AmountRange(sum);
        if (sum > LookLimit)
        {
            isLook = false;
            Save();
        }
        return Runtime.Random.Range(min, max);
    }

    /// <summary>The range a red packet is drawn from at a total of <paramref name="total"/> yuan.</summary>
    public static (float Min, float Max) AmountRange(float total) => total switch
    {
        <= 4 => (1f, 1.8f),
        <= 6 => (0.5f, 0.8f),
        <= 8 => (0.3f, 0.6f),
        <= 10 => (0.2f, 0.45f),
        <= 12 => (0.15f, 0.35f),
        <= 14 => (0.1f, 0.25f),
        <= 16 => (0.05f, 0.1f),
        <= 19 => (0.03f, 0.08f),
        _ => (0.01f, 0.02f),
    };

    /// <summary>Adds the last red packet once more and shows it doubled.</summary>
    public void DoubleGold()
    {
        sum += gold;
        if (sum > LookLimit) isLook = false;
        Save();
        gold *= 2;
        UpdateGold();
        doubleOpen?.SceneObject.SetActive(false);
    }

    public void AddGold(float gold)
    {
        sum += gold;
        if (sum > LookLimit) isLook = false;
        Save();
    }

    public void UpdateGold()
    {
        if (awardText is not null) awardText.Text = Yuan(gold);
    }

    public void AddCount(int count = 1)
    {
        Count += count;
        if (Count >= 1)
        {
            Count = 0;
            ShowShowADPanel();
        }
    }

    // The offer's video: watched, it wins the next red packet; closed or failed, the offer stays.
    private void LookVideo()
    {
        onVideoWatched ??= () =>
        {
            showAdPanel?.SetActive(false);
            ShowAwardPanel();
        };
        AdControl.Instance.ShowRwAd("redpacket_video", onVideoWatched);
    }

    private AndroidControl.Callback? onVideoWatched;

    /// <summary>An amount rounded to two decimals by writing it with two and reading the text back.</summary>
    public static float TwoDecimals(float amount) =>
        float.Parse(amount.ToString("f2", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>An amount in yuan as the pages show it: two decimals and "元".</summary>
    public static string Yuan(float amount) => Texts.Format("{0}元", amount.ToString("f2", CultureInfo.InvariantCulture));
}
