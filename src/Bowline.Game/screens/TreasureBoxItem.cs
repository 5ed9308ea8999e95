using System.Globalization;
using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>One of the nine treasure boxes: its prize pops in, a closed box covers it, and once the deal is
/// over a click on the box asks the screen to open it.</summary>
public class TreasureBoxItem : Component
{
    /// <summary>Seconds from <see cref="Show(AwardBoxInfo, TreasureBoxPanel, float)"/> to the box closing over the prize.</summary>
    public const float CoverDelay = 2.6f;

    public Label? gold;
    public Image? icon;
    public Image? box;
    public Transform? award;
    public Transform? effect;

    private bool isAnimEnd;
    private TreasureBoxPanel? panel;

    /// <summary>True once the deal is over and the box may be opened.</summary>
    public bool IsAnimEnd => isAnimEnd;

    protected override void Start() => box?.GetComponent<Button>()?.OnClick.AddListener(Open);

    public void Show(AwardBoxInfo info, TreasureBoxPanel owner, float delay)
    {
        box?.SceneObject.SetActive(false);
        effect?.SceneObject.SetActive(false);
        panel = owner;
        isAnimEnd = false;
        UpdateUI(info);
        if (award is not null)
        {
            award.LocalScale = Vector3.Zero;
            award.TweenScale(Vector3.One, 0.2f).SetDelay(delay);
        }
        Invoke(nameof(ShowBox), CoverDelay);
    }

    /// <summary>Shows a gold amount or a skin picture in this place.</summary>
    public void UpdateUI(AwardBoxInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var goldHolder = gold?.Transform.Parent?.SceneObject;
        if (info.Type == AwardType.Role)
        {
            goldHolder?.SetActive(false);
            if (icon is not null)
            {
                icon.SceneObject.SetActive(true);
                icon.Sprite = UiArt.Get("role/" + StaticData.Instance.GetRoleInfo(info.SkinId)?.IconName);
            }
            return;
        }
        goldHolder?.SetActive(true);
        icon?.SceneObject.SetActive(false);
        if (gold is not null) gold.Text = info.Num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Covers the prize with the closed box.</summary>
    public void ShowBox()
    {
        gold?.Transform.Parent?.SceneObject.SetActive(false);
        icon?.SceneObject.SetActive(false);
        box?.SceneObject.SetActive(true);
        isAnimEnd = false;
    }

    /// <summary>Moves the box to <paramref name="pos"/> (its parent's space) over 0.5 s after <paramref name="time"/> s;
    /// then the box may be opened or not.</summary>
    public void SetTarget(Vector3 pos, float time, bool isOpen = false)
    {
        if (box is null)
        {
            isAnimEnd = isOpen;
            return;
        }
        box.Transform.TweenLocalMove(pos, 0.5f).SetDelay(time).OnComplete(() => isAnimEnd = isOpen);
    }

    public void Open()
    {
        if (isAnimEnd && panel is not null && panel.Open(this)) effect?.SceneObject.SetActive(true);
    }
}
