/*
 * Checks that the texts on screen follow the chosen language. A test loads a scene, has the
 * run-time texts filled in, then reads the labels and looks for Chinese characters or for exact
 * wordings. The language is set through GameSettings, either before the load or while the screens
 * are up, and frames must run before the labels are read. The last test checks the translation
 * table itself.
 */
using Bowline.Engine;
using Bowline.Engine.Ui;
using Bowline.Game.Data;
using Bowline.Game.Screens;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests.Desktop;

/// <summary>Chinese by default with the texts as the game has always had them; English as a setting, for every
/// screen, switched live.</summary>
public sealed class LanguageTests : GameFixture
{
    /// <summary>
    /// The range is the main block of Chinese characters. Full-width punctuation and the ¥ sign lie
    /// outside it and do not count.
    /// </summary>
    private static bool HasChinese(string s) => s.Any(c => c is >= '\u4e00' and <= '\u9fff');

    private static List<Label> Labels()
    {
        var labels = new List<Label>();
        var found = new List<Label>();
        var scene = Runtime.Scenes.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
        {
            // The list is filled for one root at a time, so its content is copied before the next
            // root reuses it. Inactive objects are included because closed screens have to be
            // checked too.
            scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
            labels.AddRange(found);
        }
        return labels;
    }

    /// <summary>
    /// These texts are composed when a screen gets its data, so a scan straight after loading would
    /// not cover them. The amount "-1" stands for no limit, as the English test shows.
    /// </summary>
    private static void FillDynamicTexts()
    {
        var ui = UIManager.Instance;
        ui.awardPanel!.ShowAward(new GoldShopInfo { ID = 401, GoldCount = 600 });
        ui.nonagePanel!.UpdateTime(61_000);
        ui.shopPanel!.BalanceOfMonth("-1");
        ui.shopPanel.AmountOfMonth("30");
        ui.shopPanel.ShowGoldShop();
        RedPacketPanel.Instance!.ShowAward(1.5f);
        RedPacketPanel.Instance.Bring();
        Frames(2);
    }

    [Fact]
    public void In_English_no_screen_shows_a_Chinese_text()
    {
        GameSettings.Instance.SetLanguage(Language.English);
        LoadMainSceneAt(1);
        Frames(2);
        FillDynamicTexts();
        // The label 中文 may stay, as it is the language's own name. Each offender is listed with
        // its object name, so a failure points at the label.
        var chinese = Labels().Where(l => HasChinese(l.Text) && l.Text != "中文").Select(l => l.SceneObject.Name + ": " + l.Text).ToList();
        Assert.Empty(chinese);
        Assert.Equal("600 gold", UIManager.Instance.awardPanel!.goldText!.Text);
        Assert.StartsWith("Play time left", UIManager.Instance.nonagePanel!.time!.Text, StringComparison.Ordinal);
        Assert.Equal("Left this month: no limit", UIManager.Instance.shopPanel!.canConsume!.Text);
        Assert.Equal("Spent this month: 30", UIManager.Instance.shopPanel.consume!.Text);
        Assert.Equal("¥1.50", RedPacketPanel.Instance!.awardText!.Text);
    }

    [Fact]
    public void The_splash_speaks_the_language_of_the_settings()
    {
        GameSettings.Instance.SetLanguage(Language.English);
        GameSetup.Start(SplashScene.Name);
        Frames(2);
        var line = Runtime.Scenes.FindObjectOfType<Splash>()!.text!;
        Assert.Equal(Texts.Tr(SplashScene.Line), line.Text);
        // The comparison with Tr would also pass if Tr gave back Chinese, so the labels are
        // scanned as well.
        Assert.DoesNotContain(Labels(), l => HasChinese(l.Text));
    }

    [Fact]
    public void Chinese_is_the_default_with_the_games_own_texts()
    {
        LoadMainSceneAt(1);
        Frames(2);
        FillDynamicTexts();
        var texts = Labels().Select(l => l.Text).ToHashSet();
        foreach (var t in new[] { "确定退出游戏吗？", "恭喜过关", "领取", "按住屏幕拖动 瞄准放箭", "600金币", "购买成功", "防沉迷提示" }) Assert.Contains(t, texts);
        // The remaining time varies, so only the fixed start of this text is compared.
        Assert.Contains(texts, t => t.StartsWith(NonagePanel.TimePrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_the_language_rewrites_the_shown_texts_and_back()
    {
        LoadMainSceneAt(1);
        Frames(2);
        var ui = UIManager.Instance;
        var exitText = ui.exitPanel!.Transform.Find("dialog")!.Find("text")!.SceneObject.GetComponent<Label>()!;
        var buyHit = ui.awardPanel!.buyHit!;
        // This text is set by code after the load, so the switch has to translate it as well as
        // the texts built with the scene.
        ui.awardPanel.ShowFailure(30);
        Frames(1);
        Assert.Equal("购买失败", buyHit.Text);

        GameSettings.Instance.SetLanguage(Language.English);
        Frames(2);
        Assert.Equal("Quit the game?", exitText.Text);
        Assert.Equal("Purchase failed", buyHit.Text);
        Assert.Equal("English", ui.settingsPanel!.languageValue!.Text);

        // A page that was never shown yet speaks the new language the first time it opens.
        ui.shopPanel!.Show(false);
        Frames(2);
        var shown = new List<Label>();
        // Inactive labels are left out here, so the hint is found only if the page really shows
        // it.
        ui.shopPanel.SceneObject.GetComponentsInChildren(shown);
        Assert.Equal("Unlock new bows with gold", shown.Single(l => l.SceneObject.Name == "arrowHint").Text);
        ui.shopPanel.Close();

        GameSettings.Instance.SetLanguage(Language.Chinese);
        Frames(2);
        Assert.Equal("确定退出游戏吗？", exitText.Text);
        Assert.Equal("购买失败", buyHit.Text);
    }

    [Fact]
    public void Every_text_of_the_table_has_an_English_wording_without_Chinese()
    {
        foreach (var (zh, en) in Texts.EnglishTexts)
        {
            Assert.False(string.IsNullOrWhiteSpace(en), zh);
            Assert.False(HasChinese(en), $"{zh} → {en}");
            // The placeholder must be in both wordings or in neither; otherwise formatting would
            // lose the value in one language.
            Assert.Equal(zh.Contains("{0}", StringComparison.Ordinal), en.Contains("{0}", StringComparison.Ordinal));
        }
    }
}
