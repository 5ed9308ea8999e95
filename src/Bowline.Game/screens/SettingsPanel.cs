using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Shell;

namespace Bowline.Game.Screens;

/// <summary>
/// The settings screen (from the start screen and the pause screen): music and effects volume in steps of 10%,
/// mute, fullscreen, the frame cap, the language, and a reset of all progress behind a confirmation. Every change
/// is stored at once (<see cref="GameSettings"/>); the game stands still while the screen is shown.
/// </summary>
public class SettingsPanel : BasePanel
{
    /// <summary>How much one press of − or + changes a volume.</summary>
    public const float VolumeStep = 0.1f;

    public Button? musicDown;
    public Button? musicUp;
    public Label? musicValue;
    public Button? effectsDown;
    public Button? effectsUp;
    public Label? effectsValue;
    public Button? mute;
    public Label? muteValue;
    public Button? fullscreen;
    public Label? fullscreenValue;
    public Button? frameCap;
    public Label? frameCapValue;
    public Button? language;
    public Label? languageValue;
    public Button? reset;
    public Button? back;

    /// <summary>The reset confirmation inside the screen, with its buttons.</summary>
    public OpacityGroup? confirm;
    public Button? confirmYes;
    public Button? confirmNo;

    private int shownVersion = -1;

    /// <summary>Whether the reset confirmation is open.</summary>
    public bool IsConfirming => confirm is { Alpha: >= 1f };

    protected override void Start()
    {
        var s = GameSettings.Instance;
        musicDown?.OnClick.AddListener(() => s.SetMusicVolume(s.MusicVolume - VolumeStep));
        musicUp?.OnClick.AddListener(() => s.SetMusicVolume(s.MusicVolume + VolumeStep));
        effectsDown?.OnClick.AddListener(() => s.SetEffectsVolume(s.EffectsVolume - VolumeStep));
        effectsUp?.OnClick.AddListener(() => s.SetEffectsVolume(s.EffectsVolume + VolumeStep));
        mute?.OnClick.AddListener(() => s.SetMuted(!s.Muted));
        fullscreen?.OnClick.AddListener(() => s.SetFullscreen(!s.Fullscreen));
        frameCap?.OnClick.AddListener(() => s.SetFrameCap(s.NextFrameCap()));
        language?.OnClick.AddListener(() => s.SetLanguage(s.Language == Language.Chinese ? Language.English : Language.Chinese));
        reset?.OnClick.AddListener(AskReset);
        back?.OnClick.AddListener(Close);
        confirmYes?.OnClick.AddListener(ConfirmReset);
        confirmNo?.OnClick.AddListener(CancelReset);
        s.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => GameSettings.Instance.Changed -= Refresh;

    // A language change rewrites the screen's texts in the next frame; the values follow here.
    protected override void Update()
    {
        if (shownVersion != Texts.Version) Refresh();
    }

    public override void Show()
    {
        base.Show();
        CancelReset();
        Refresh();
    }

    public override void Close()
    {
        CancelReset();
        base.Close();
    }

    /// <summary>The back key: closes the confirmation when it is open, else the screen.</summary>
    public void Back()
    {
        if (IsConfirming) CancelReset();
        else Close();
    }

    public void AskReset() => SetConfirm(true);

    public void CancelReset() => SetConfirm(false);

    /// <summary>Progress is reset (gold, skins, keys and levels, and the stars); the game starts again at level 1.</summary>
    public void ConfirmReset()
    {
        SetConfirm(false);
        ProgressReset.Run();
        Close();
    }

    /// <summary>Writes the current values.</summary>
    public void Refresh()
    {
        shownVersion = Texts.Version;
        var s = GameSettings.Instance;
        Set(musicValue, Percent(s.MusicVolume));
        Set(effectsValue, Percent(s.EffectsVolume));
        Set(muteValue, Texts.Tr(s.Muted ? "开" : "关"));
        Set(fullscreenValue, Texts.Tr(s.Fullscreen ? "开" : "关"));
        Set(frameCapValue, GameSettings.CapText(s.FrameCap));
        Set(languageValue, s.Language == Language.English ? "English" : "中文");
    }

    private void SetConfirm(bool open)
    {
        if (confirm is null) return;
        confirm.Alpha = open ? 1 : 0;
        confirm.BlocksRaycasts = open;
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
