using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Engine.Ui;
using Bowline.Game.Screens;
using Bowline.Game.Widgets;

namespace Bowline.Game.Shell;

/// <summary>Builds the splash scene: a camera on a warm paper-coloured sky, the logo with a line under it, a
/// small ring that fills while the splash lasts, and the invisible full-screen hit area that holds
/// <see cref="Splash"/> and takes the presses that skip it.</summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Splash";

    /// <summary>The line under the logo.</summary>
    public const string Line = "拉弓放箭 · 剪断绳索 · 救出小人";

    public static readonly Color PaperTop = new(1f, 0.97f, 0.9f);
    public static readonly Color PaperBottom = new(0.97f, 0.9f, 0.78f);

    /// <summary>Registers the scene with the engine.</summary>
    public static void Register() => Runtime.Scenes.Register(Name, () => Build());

    /// <summary>Builds the scene into the running engine and returns its splash.</summary>
    public static Splash Build()
    {
        // The splash has the main thread to itself for a few seconds: the code of the levels is readied meanwhile,
        // so the first minute of play does not stop to compile it. Headless runs have no frames to keep smooth.
        if (!Runtime.Options.Headless) CodeWarmUp.Start(typeof(SplashScene).Assembly);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.SkyTop = PaperTop;
        camera.SkyBottom = PaperBottom;

        var canvas = new SceneObject("SplashCanvas");
        canvas.AddComponent<UiRoot>();
        var root = canvas.Transform;

        var logo = UiBuilder.Picture("image", root, UiBuilder.Centre, new Vector2(600, 450), new Vector2(0, 120), "logo");
        var text = UiBuilder.Label("text", root, UiBuilder.Centre, new Vector2(660, 60), new Vector2(0, -170), Line, 36, Color.Black);

        // The ring: a sector that grows over the splash's time under a disc of the paper's colour.
        AddCircle(UiBuilder.Rect("ringTrack", root, UiBuilder.Bottom, new Vector2(64, 64), new Vector2(0, 170)).SceneObject, new Color(0.86f, 0.8f, 0.7f), 1f);
        var fill = AddCircle(UiBuilder.Rect("ring", root, UiBuilder.Bottom, new Vector2(64, 64), new Vector2(0, 170)).SceneObject, Palette.Orange, 0f);
        // A quarter turn puts the start of the fan at the top.
        fill.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        AddCircle(UiBuilder.Rect("ringHole", root, UiBuilder.Bottom, new Vector2(44, 44), new Vector2(0, 170)).SceneObject, PaperBottom, 1f);

        var area = UiBuilder.Stretch(Name, root).SceneObject;
        area.AddComponent<TransparencyImage>();
        var splash = area.AddComponent<Splash>();
        splash.image = logo;
        splash.text = text;
        splash.progress = fill;
        splash.address = AppSettings.Current.ParamUrl;
        return splash;
    }

    private static CircleImage AddCircle(SceneObject obj, Color color, float percent)
    {
        var circle = obj.AddComponent<CircleImage>();
        circle.Color = color;
        circle.RaycastTarget = false;
        circle.segements = 64;
        circle.showPercent = percent;
        return circle;
    }
}
