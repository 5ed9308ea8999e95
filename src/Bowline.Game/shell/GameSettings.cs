using System.Globalization;
using Bowline.Engine;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Game.Screens;
using Bowline.Game.Util;

namespace Bowline.Game.Shell;

/// <summary>
/// The player's settings, kept in the preferences store under keys that start with "settings.": music and effects
/// volume (0 … 1), mute, fullscreen, the frame cap and the language. Read once per engine; a stored value of the
/// wrong type or out of range, and an unknown "settings." key, is reset to its default (and removed from the
/// store), all of them named in one log line. Every change is stored at once.
/// </summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string Prefix = "settings.";
    public const string MusicKey = Prefix + "musicVolume";
    public const string EffectsKey = Prefix + "effectsVolume";
    public const string MuteKey = Prefix + "mute";
    public const string FullscreenKey = Prefix + "fullscreen";
    public const string FrameCapKey = Prefix + "frameCap";
    public const string LanguageKey = Prefix + "language";

    /// <summary>The frame caps the settings offer, in the order the settings screen steps through them.</summary>
    public static readonly FrameCap[] FrameCaps = [FrameCap.Display, FrameCap.Fps30, FrameCap.Fps60, FrameCap.Fps120, FrameCap.Unlimited];

    private static readonly string[] KnownKeys = [MusicKey, EffectsKey, MuteKey, FullscreenKey, FrameCapKey, LanguageKey];

    public float MusicVolume { get; private set; } = 1f;

    public float EffectsVolume { get; private set; } = 1f;

    public bool Muted { get; private set; }

    public bool Fullscreen { get; private set; }

    public FrameCap FrameCap { get; private set; } = FrameCap.Display;

    public Language Language { get; private set; } = Language.Chinese;

    /// <summary>Raised after any change, so the sounds, the window and the screens follow.</summary>
    public event Action? Changed;

    protected override void Init() => Load(Runtime.Preferences);

    /// <summary>Reads the settings from the store, resetting what is not valid (see the class remarks).</summary>
    public void Load(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var reset = new List<string>();
        MusicVolume = ReadVolume(prefs, MusicKey, reset);
        EffectsVolume = ReadVolume(prefs, EffectsKey, reset);
        Muted = ReadSwitch(prefs, MuteKey, reset);
        Fullscreen = ReadSwitch(prefs, FullscreenKey, reset);
        FrameCap = FrameCap.Display;
        if (prefs.HasKey(FrameCapKey))
        {
            int cap = prefs.GetInt(FrameCapKey, int.MinValue);
            if (Array.IndexOf(FrameCaps, (FrameCap)cap) >= 0 && cap != int.MinValue) FrameCap = (FrameCap)cap;
            else reset.Add(FrameCapKey);
        }
        Language = Language.Chinese;
        if (prefs.HasKey(LanguageKey))
        {
            string code = prefs.GetString(LanguageKey, "\0");
            if (code == "en") Language = Language.English;
            else if (code != "zh") reset.Add(LanguageKey);
        }
        foreach (var key in prefs.Keys)
        {
            if (key.StartsWith(Prefix, StringComparison.Ordinal) && Array.IndexOf(KnownKeys, key) < 0) reset.Add(key);
        }
        if (reset.Count == 0) return;
        reset.Sort(StringComparer.Ordinal);
        foreach (var key in reset) prefs.DeleteKey(key);
        Runtime.Log.Write("Settings reset to their defaults (unknown, wrong type or out of range): " + string.Join(", ", reset));
    }

    public void SetMusicVolume(float v) => Store(() => MusicVolume = Clamp(v), p => p.SetFloat(MusicKey, MusicVolume));

    public void SetEffectsVolume(float v) => Store(() => EffectsVolume = Clamp(v), p => p.SetFloat(EffectsKey, EffectsVolume));

    public void SetMuted(bool on) => Store(() => Muted = on, p => p.SetInt(MuteKey, on ? 1 : 0));

    public void SetFullscreen(bool on) => Store(() => Fullscreen = on, p => p.SetInt(FullscreenKey, on ? 1 : 0));

    public void SetFrameCap(FrameCap cap) =>
        Store(() => FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : FrameCap.Display, p => p.SetInt(FrameCapKey, (int)FrameCap));

    public void SetLanguage(Language language) =>
        Store(() => Language = Enum.IsDefined(language) ? language : Language.Chinese,
            p => p.SetString(LanguageKey, Language == Language.English ? "en" : "zh"));

    /// <summary>The next frame cap after the current one, wrapping around.</summary>
    public FrameCap NextFrameCap() => FrameCaps[(Array.IndexOf(FrameCaps, FrameCap) + 1) % FrameCaps.Length];

    /// <summary>The music volume that is heard: 0 while muted.</summary>
    public float HeardMusic => Muted ? 0 : MusicVolume;

    /// <summary>The effects volume that is heard: 0 while muted.</summary>
    public float HeardEffects => Muted ? 0 : EffectsVolume;

    /// <summary>A frame cap as the settings screen shows it.</summary>
    public static string CapText(FrameCap cap) => cap switch
    {
        FrameCap.Display => Texts.Tr("跟随显示器"),
        FrameCap.Unlimited => Texts.Tr("不限"),
        _ => ((int)cap).ToString(CultureInfo.InvariantCulture) + " fps",
    };

    private void Store(Action change, Action<Preferences> write)
    {
        change();
        write(Runtime.Preferences);
        Changed?.Invoke();
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(MathF.Round(v * 20f) / 20f, 0f, 1f) : 1f;

    private static float ReadVolume(Preferences prefs, string key, List<string> reset)
    {
        if (!prefs.HasKey(key)) return 1f;
        float v = prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v is >= 0f and <= 1f) return v;
        reset.Add(key);
        return 1f;
    }

    private static bool ReadSwitch(Preferences prefs, string key, List<string> reset)
    {
        if (!prefs.HasKey(key)) return false;
        int v = prefs.GetInt(key, int.MinValue);
        if (v is 0 or 1) return v == 1;
        reset.Add(key);
        return false;
    }
}
