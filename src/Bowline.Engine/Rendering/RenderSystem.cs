using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The draw stage: records trail points (also headless), then, inside a window frame, paints the sky gradient and the camera's <see cref="Backdrop"/>, the 3D
/// scene through the main camera (opaque renderers, then see-through ones) and the UI over it.
/// </summary>
internal sealed class RenderSystem : IFrameSystem
{
    private readonly UiPainter uiPainter = new();
    private RenderPass? pass;

    public void Run()
    {
        var registry = RenderRegistry.Current;
        float now = Runtime.Clock.GameTime;
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++) trails[i].Sample(now);
        if (!GameWindow.InFrame) return;

        if (pass is null || pass.Context != GameWindow.Context) pass = new RenderPass();
        var camera = Camera.Main;
        var top = camera?.SkyTop ?? Camera.DefaultSkyTop;
        var bottom = camera?.SkyBottom ?? Camera.DefaultSkyBottom;
        Raylib.ClearBackground(RenderPass.ToRaylib(bottom));
        Raylib.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, RenderPass.ToRaylib(top), RenderPass.ToRaylib(bottom));
        if (camera?.Backdrop is { } backdrop) BackdropPainter.Draw(camera, backdrop);

        if (camera is not null)
        {
            var renderers = registry.Renderers;
            pass.Begin(camera);
            for (int i = 0; i < renderers.Count; i++)
                if (!renderers[i].IsTransparent) renderers[i].Draw(pass);
            pass.BeginTransparent();
            for (int i = 0; i < renderers.Count; i++)
                if (renderers[i].IsTransparent) renderers[i].Draw(pass);
            pass.EndTransparent();
            pass.End();
        }

        uiPainter.Draw(Runtime.Ui, Runtime.Fonts);
    }
}
