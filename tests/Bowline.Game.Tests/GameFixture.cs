using Bowline.Engine;
using Bowline.Engine.Input;
using Bowline.Game.Data;
using Bowline.Game.Shell;

namespace Bowline.Game.Tests;

/// <summary>A fresh headless engine on a fixed 1/60 s clock with its own data folder, for one test.</summary>
public abstract class GameFixture : IDisposable
{
    protected GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "bowline-tests", Guid.NewGuid().ToString("N"));
        Runtime.Initialize(new RuntimeOptions { Headless = true, Seed = 1, DataDir = DataDir });
    }

    protected string DataDir { get; }

    /// <summary>Runs whole frames of 1/60 s.</summary>
    protected static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Loop.Step(1.0 / 60.0);
    }

    /// <summary>Runs frames until the game clock has advanced by the given seconds.</summary>
    protected static void Seconds(float s) => Runtime.Loop.RunFor(s);

    /// <summary>The headless engine's pointer, moved by the test.</summary>
    protected static InjectedInputSource Pointer => (InjectedInputSource)Runtime.Input.Source;

    /// <summary>A tap on the centre of a UI element: press, a frame, release, a frame.</summary>
    protected static void Tap(SceneObject element)
    {
        var at = Runtime.Ui.ScreenCenterOf(element);
        Pointer.Press(at);
        Frames(1);
        Pointer.Release(at);
        Frames(1);
    }

    /// <inheritdoc cref="Tap(SceneObject)"/>
    protected static void Tap(Component element) => Tap(element.SceneObject);

    /// <summary>The game's own main scene with the shipped content, its record at level <paramref name="level"/>.</summary>
    protected static void LoadMainSceneAt(int level)
    {
        GameSetup.Register();
        StaticData.Instance.InitInfo();
        GameData.Instance.PlayerInfo.Level = level;
        Runtime.Scenes.LoadSceneNow(MainScene.Name);
    }

    /// <summary>The numbers of the shipped levels from <paramref name="first"/> on, as test cases.</summary>
    public static TheoryData<int> ShippedLevels(int first = 1)
    {
        var data = new TheoryData<int>();
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "Prefabs", "Level");
        foreach (var file in Directory.GetFiles(dir, "Level_*.json").Order(StringComparer.Ordinal))
        {
            int n = int.Parse(Path.GetFileNameWithoutExtension(file)["Level_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            if (n >= first) data.Add(n);
        }
        return data;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
