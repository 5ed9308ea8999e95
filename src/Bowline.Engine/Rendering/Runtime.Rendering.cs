using Bowline.Engine.Rendering;

namespace Bowline.Engine;

public static partial class Runtime
{
    static partial void InitializeRendering(RuntimeOptions options)
    {
        RenderRegistry.Reset();
        Lighting.Reset();
        if (!GameWindow.IsOpen) Screen.SetSize(options.WindowWidth, options.WindowHeight);
        Loop.Add(FrameStage.Draw, new RenderSystem());
        Content.RegisterLoader(path => Content.ResolveFile(path, ".obj") is { } file ? ObjMeshReader.Load(file) : null);
        Content.RegisterLoader(path => Content.ResolveFile(path, ".png", ".jpg", ".jpeg", ".bmp", ".tga") is { } file
            ? Texture.Load(file)
            : null);
    }
}
