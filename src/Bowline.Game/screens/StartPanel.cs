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

    /// <summary>Seconds after the screen comes back before its buttons take a tap: the restart button and the
    /// character button share the top-left corner, as the pause and settings buttons share the bottom-left one, so
    /// the second tap of a quick double restart would otherwise open the shop.</summary>
    public const float TapGuard = 0.4f;

    private float shownAt = float.NegativeInfinity;

    public Button? bodySkinBtn;
    public Button? arrowSkinBtn;
    public Button? goldShopBtn;
    public Button? bg;
    public Label? level;
    public Image? levelBG;
    public Image? bodyHint;
    public Image? arrowHint;
    public Transform? hint;

    // Where the shop buttons rest while the screen is shown (x of their anchored positions), and the slides and
    // fades under way, so that a show or a leave that starts before the last one ended takes over from it.
    private float bodyHome;
    private float arrowHome;
    private bool homeKnown;
    private Tweener<float>? bodySlide;
    private Tweener<float>? arrowSlide;
    private Tweener<float>? levelFade;
    private Tweener<float>? plateFade;
    private bool leaving;

    /// <summary>True from <see cref="StartGame"/> until the screen has closed or is shown again: it is on its way
    /// out while it still shows.</summary>
    public bool IsLeaving => leaving && IsShown;

    /// <summary>The best stars of the level waiting to be played.</summary>
    public StarRow? best;

    /// <summary>Opens the settings screen.</summary>
    public Button? settingsBtn;

    protected override void Start()
    {
        KeepHome();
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

    /// <summary>Slides the shop buttons out to the sides and fades the level plate, then closes the screen.</summary>
    public void StartGame()
    {
        StopMotion();
        leaving = true;
        if (bodySkinBtn is not null) bodySlide = SlideTo(bodySkinBtn, bodyHome - SlideDistance);
        if (arrowSkinBtn is not null) arrowSlide = SlideTo(arrowSkinBtn, arrowHome + SlideDistance);
        if (level is not null) levelFade = Fade(level, 0f);
        if (levelBG is not null) plateFade = Fade(levelBG, 0f).OnComplete(Close);
        else Close();
    }

    /// <summary>Shows the screen and brings the buttons and the plate back. It takes over from a leave still under
    /// way (an aim followed at once by a restart): the leave's close is dropped and the buttons go home from
    /// wherever they are.</summary>
    public override void Show()
    {
        StopMotion();
        leaving = false;
        shownAt = Runtime.Clock.GameTime;
        base.Show();
        UpdateUI();
        if (level is not null) levelFade = Fade(level, 1f);
        if (levelBG is not null) plateFade = Fade(levelBG, 1f);
        if (bodySkinBtn is not null) bodySlide = SlideTo(bodySkinBtn, bodyHome);
        if (arrowSkinBtn is not null) arrowSlide = SlideTo(arrowSkinBtn, arrowHome);
    }

    /// <summary>Whether the screen has been up long enough for its buttons to take a tap.</summary>
    public bool TakesTaps => Runtime.Clock.GameTime - shownAt >= TapGuard;

    public void OpenBodySkin()
    {
        if (TakesTaps) UIManager.Instance.shopPanel?.Show(true);
    }

    public void OpenArrowSkin()
    {
        if (TakesTaps) UIManager.Instance.shopPanel?.Show(false);
    }

    public void OpenSettings()
    {
        if (TakesTaps) UIManager.Instance.settingsPanel?.Show();
    }

    public void OpenGoldShop()
    {
        if (TakesTaps) UIManager.Instance.shopPanel?.ShowGoldShop();
    }

    private void KeepHome()
    {
        if (homeKnown) return;
        homeKnown = true;
        if (bodySkinBtn is not null) bodyHome = PlaceX(bodySkinBtn);
        if (arrowSkinBtn is not null) arrowHome = PlaceX(arrowSkinBtn);
    }

    private void StopMotion()
    {
        KeepHome();
        bodySlide?.Kill();
        arrowSlide?.Kill();
        levelFade?.Kill();
        plateFade?.Kill();
    }

    // The anchored x, which stays put when the window changes shape; the local x where there is no rectangle.
    private static float PlaceX(Button button) =>
        button.GetComponent<RectTransform>() is { } rect ? rect.AnchoredPosition.X : button.Transform.LocalPosition.X;

    private static Tweener<float> SlideTo(Button button, float x)
    {
        var t = button.Transform;
        return t.TweenLocalMoveX(t.LocalPosition.X + x - PlaceX(button), SlideTime);
    }

    private static Tweener<float> Fade(Graphic graphic, float alpha) =>
        Tween.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, SlideTime, graphic);
}
