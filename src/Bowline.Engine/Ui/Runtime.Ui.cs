/*
 * Builds the UI system around a perspective camera of the window's size, hooks it into the input
 * and draw stages and registers the sprite loaders; until InitializeUi has run, reading Ui throws.
 */
using Bowline.Engine.Ui;

namespace Bowline.Engine;

public static partial class Runtime
{
    private static UiSystem? ui;

    /// <summary>The UI facility: roots, the camera mapping, the event system.</summary>
    public static UiSystem Ui => ui ?? throw NotInitialized();

    static partial void InitializeUi(RuntimeOptions options)
    {
        ui = new UiSystem(new PerspectiveScreenSpace(options.WindowWidth, options.WindowHeight));
        Loop.Add(FrameStage.Input, ui);
        Loop.Add(FrameStage.Draw, ui.DrawPreparationSystem);
        Content.RegisterLoader(SpriteLoader.LoadSheet);
        Content.RegisterLoader(SpriteLoader.LoadSprite);
    }
}
