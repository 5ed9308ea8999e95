using System.Text.Json;
using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Engine.Maths;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Engine.Tweening;
using Bowline.Engine.Ui;
using Bowline.Game.Data;
using Bowline.Game.Widgets;

namespace Bowline.Game.Shell;

/// <summary>
/// The splash: the logo and a line of text fade in from 0.5 s over <see cref="time"/> seconds, and 1 s after the
/// logo is whole the main scene loads (3.5 s with the default 2 s fade). Meanwhile <see cref="Get"/> asks the
/// remote parameter service once and keeps its <c>paramValue</c> as the text preference "SplashKey"; nothing
/// waits for it, and an answer that comes after the splash is gone is dropped. On the desktop a press or a key
/// after the first <see cref="SkipAfter"/> seconds goes to the main scene at once. It sits on the splash's
/// invisible full-screen hit area, which takes the presses.
/// </summary>
public sealed class Splash : Component, IPointerDownHandler
{
    /// <summary>The preference that keeps the remote parameter.</summary>
    public const string PreferenceKey = "SplashKey";

    /// <summary>The log line of an answer that is not the service's record.</summary>
    public const string ParseError = "获取链接参数出错";

    /// <summary>The scene loaded when the splash ends.</summary>
    public const string NextScene = "Main";

    /// <summary>Seconds from the start before a press or a key skips the splash.</summary>
    public const float SkipAfter = 0.5f;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>The logo.</summary>
    public Image? image;

    /// <summary>The line of text under the logo.</summary>
    public Label? text;

    /// <summary>The fade-in's length in seconds.</summary>
    public float time = 2f;

    /// <summary>A ring that fills as the splash's time runs out; may be none.</summary>
    public CircleImage? progress;

    /// <summary>The remote parameter address (the setting); empty or none: the request fails at once.</summary>
    public string? address;

    /// <summary>The request's time limit (at most 5 s, the default).</summary>
    public TimeSpan? timeout;

    private readonly bool isShowText = true;
    private readonly CancellationTokenSource cancel = new();
    private float startTime;
    private bool leaving;
    private Tween? imageFade;
    private Tween? textFade;

    /// <summary>The request routine of this splash, once started (tests await it).</summary>
    public Task? Request { get; private set; }

    /// <summary>True once the splash has asked for the main scene.</summary>
    public bool IsLeaving => leaving;

    protected override void Start()
    {
        startTime = Runtime.Clock.GameTime;
        Request = Get();
        if (image is not null) image.Color = Color.White.WithAlpha(0);
        if (text is not null) text.Color = new Color(0, 0, 0, 0);
        progress?.SetShowPercent(0);
        Invoke(nameof(StartAnim), 0.5f);
        if (!Runtime.Options.Headless) Invoke(nameof(WarmUpLevel), 0.25f);
    }

    /// <summary>Builds the level the main scene opens on, asleep, for the main scene to wake (its file read and
    /// checked, its objects made, the code that builds it run), sends its meshes and pictures and its backdrop's
    /// to the GPU and draws it once under the splash, and puts the screens' texts into the glyph atlas, while the
    /// splash has the frame to itself: the main scene's first frames then find all of it ready.</summary>
    public void WarmUpLevel()
    {
        // Every text of the screens, in both languages, goes into the glyph atlas at once: it is rebuilt whole
        // when a character is added, which would otherwise happen as each screen first shows.
        foreach (var (chinese, english) in Screens.Texts.EnglishTexts)
        {
            Runtime.Fonts.Require(chinese);
            Runtime.Fonts.Require(english);
        }
        var root = Battle.BattleManager.BuildOpeningLevel();
        if (root is null) return;
        GpuWarmUp.Prepare(root);
        var backdrop = root.GetComponent<Battle.Level>() is { } level ? Battle.LevelBackdrop.For(level.theme) : null;
        if (backdrop is not null) GpuWarmUp.Prepare(backdrop);
        GpuWarmUp.DrawOnce(root, backdrop);
    }

    /// <summary>Fades the logo and the text in; the logo's fade ends in <see cref="LoadMain"/>.</summary>
    public void StartAnim()
    {
        if (image is not null)
        {
            var logo = image;
            imageFade = Tween.To(() => logo.Color, c => logo.Color = c, Color.White, time, logo).OnComplete(LoadMain);
        }
        else
        {
            LoadMain();
        }
        if (text is not null)
        {
            var line = text;
            textFade = Tween.To(() => line.Color, c => line.Color = c, Color.Black, time, line);
            line.SceneObject.SetActive(isShowText);
        }
    }

    /// <summary>The logo is whole: the main scene follows in 1 s.</summary>
    public void LoadMain() => Invoke(nameof(LoadScene), 1f);

    /// <summary>Loads the main scene (once), which replaces the splash at the end of the frame.</summary>
    public void LoadScene()
    {
        if (leaving) return;
        leaving = true;
        cancel.Cancel();
        Runtime.Scenes.LoadScene(NextScene);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Skip();

    protected override void Update()
    {
        if (progress is not null)
        {
            float total = 0.5f + time + 1f;
            progress.SetShowPercent(total > 0 ? (Runtime.Clock.GameTime - startTime) / total : 1f);
        }
        var input = Runtime.Input;
        for (int i = 0; i < Keys.Length; i++)
        {
            if (!input.GetKeyDown(Keys[i])) continue;
            Skip();
            return;
        }
    }

    // A press or a key once the first moments are over: on to the main scene now.
    private void Skip()
    {
        if (Runtime.Clock.GameTime - startTime < SkipAfter - 1e-4f) return;
        LoadScene();
    }

    protected override void OnDestroy()
    {
        imageFade?.Kill(complete: false);
        textFade?.Kill(complete: false);
        cancel.Cancel();
        cancel.Dispose();
    }

    /// <summary>The remote parameter request: asks <see cref="address"/> without holding up a frame, and keeps
    /// the answer's <c>paramValue</c> under "SplashKey". A failed request logs its error; an answer that is not
    /// the service's record logs "获取链接参数出错"; either way nothing is stored.</summary>
    private async Task Get()
    {
        HttpGetResult result;
        try
        {
            result = await HttpGet.SendAsync(address, timeout, cancel.Token);
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        // The splash is gone (or going): the answer belongs to it and is not handled.
        if (leaving || IsDestroyed || !Runtime.IsInitialized) return;
        if (!result.Ok)
        {
            Runtime.Log.Write("Remote parameter request failed: " + result.Error);
            return;
        }
        try
        {
            var info = JsonSerializer.Deserialize<SplashInfo>(result.Body!, ParamJson)
                ?? throw new JsonException("null is not a record");
            if (info.paramValue is null) throw new JsonException("paramValue is missing");
            Runtime.Preferences.SetString(PreferenceKey, info.paramValue);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Runtime.Log.Write(ParseError);
        }
    }

    private static readonly JsonSerializerOptions ParamJson = new() { IncludeFields = true };
}
