using Bowline.Engine.Rendering;
using Bowline.Engine.Rendering.Text;

namespace Bowline.Engine;

public static partial class Runtime
{
    private static FontStack? fonts;

    /// <summary>The text font stack of the running engine.</summary>
    public static FontStack Fonts => fonts ?? throw NotInitialized();

    static partial void InitializeRendering(RuntimeOptions options)
    {
        // Raylib reports every file and image it reads; only its warnings and errors are worth a line.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        fonts = new FontStack();
        RenderRegistry.Reset();
        SpriteTextures.Reset();
        Ui.ScreenSpace = new MainCameraScreenSpace(Ui.DefaultScreenSpace);
        Lighting.Reset();
        DebugOverlay.Reset();
        if (!GameWindow.IsOpen) Screen.SetSize(options.WindowWidth, options.WindowHeight);
        Loop.Add(FrameStage.Draw, new RenderSystem());
        Content.RegisterLoader(path => Content.ResolveFile(path, ".obj") is { } file ? ObjMeshReader.Load(file) : Content.Missing<Mesh>(path));
        Content.RegisterLoader(path => Content.ResolveFile(path, ".png", ".jpg", ".jpeg", ".bmp", ".tga") is { } file
            ? Texture.Load(file)
            : Content.Missing<Texture>(path));
    }
}
