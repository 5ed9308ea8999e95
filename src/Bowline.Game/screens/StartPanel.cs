using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Data;

namespace Bowline.Game.Screens;

/// <summary>The start screen: the level number and the two shop buttons; it slides away on the first aim.</summary>
public class StartPanel : BasePanel
{
    /// <summary>How far (UI units) the shop buttons slide out.</summary>
    public const float SlideDistance = 160f;

    /// <summary>Seconds of the slide and fade.</summary>
    public const float SlideTime = 0.2f;

    public Button? bodySkinBtn;
    public Button? arrowSkinBtn;
    public Button? goldShopBtn;
    public Button? bg;
    public Label? level;
    public Image? levelBG;
    public Image? bodyHint;
    public Image? arrowHint;
    public Transform? hint;

    /// <summary>The best stars of the level waiting to be played.</summary>
    public StarRow? best;

    /// <summary>Opens the settings screen.</summary>
    public Button? settingsBtn;

    protected override void Start()
    {
        bodySkinBtn?.OnClick.AddListener(OpenBodySkin);
        arrowSkinBtn?.OnClick.AddListener(OpenArrowSkin);
        goldShopBtn?.OnClick.AddListener(OpenGoldShop);
        settingsBtn?.OnClick.AddListener(OpenSettings);
        UpdateUI();
        goldShopBtn?.SceneObject.SetActive(false);
    }

    /// <summary>Writes the level label.</summary>
    public void UpdateUI()
    {
        if (level is not null)
        {
            level.Text = "Level " + GameData.Instance.PlayerInfo.Level.ToString(CultureInfo.InvariantCulture);
        }
        best?.Set(Bowline.Game.Shell.StarRating.BestOfSavedLevel());
    }

    /// <summary>Slides and fades the screen out, then closes it.</summary>
    public void StartGame()
    {
        bodySkinBtn?.Transform.TweenLocalMoveX(bodySkinBtn.Transform.LocalPosition.X - SlideDistance, SlideTime);
        arrowSkinBtn?.Transform.TweenLocalMoveX(arrowSkinBtn.Transform.LocalPosition.X + SlideDistance, SlideTime);
        if (level is not null) Fade(level, 0f);
        if (levelBG is not null) Fade(levelBG, 0f).OnComplete(Close);
        else Close();
    }

    public override void Show()
    {
        base.Show();
        UpdateUI();
        if (level is not null) Fade(level, 1f);
        if (levelBG is not null) Fade(levelBG, 1f);
        bodySkinBtn?.Transform.TweenLocalMoveX(bodySkinBtn.Transform.LocalPosition.X + SlideDistance, SlideTime);
        arrowSkinBtn?.Transform.TweenLocalMoveX(arrowSkinBtn.Transform.LocalPosition.X - SlideDistance, SlideTime);
    }

    public void OpenBodySkin() => UIManager.Instance.shopPanel?.Show();

    public void OpenArrowSkin() => UIManager.Instance.shopPanel?.Show();

    public void OpenSettings() => UIManager.Instance.settingsPanel?.Show();

    public void OpenGoldShop() => UIManager.Instance.shopPanel?.Show();

    private static Tweener<float> Fade(Graphic graphic, float alpha) =>
        Tween.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, SlideTime, graphic);
}
