using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The draw stage: records trail points (also headless), then, inside a window frame, paints the sky and the camera's <see cref="Backdrop"/>, the 3D
/// scene through the main camera (opaque renderers, then see-through ones), the UI over it and the debug overlay
/// (F3). UI that would change no pixel is left out, and so is everything under an opaque element that covers the
/// window, the sky and the scene included.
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
        DebugOverlay.Tick(Runtime.Input);
        uiPainter.Prepare(Runtime.Ui);
        if (uiPainter.CoversScreen)
        {
            // An opaque element hides the whole window: neither the sky nor the scene would show.
            RenderStats.CoveredScene();
            Raylib.ClearBackground(RenderPass.ToRaylib(Maths.Color.Black));
        }
        else
        {
            DrawScene(pass);
        }
        uiPainter.Draw(Runtime.Ui, Runtime.Fonts);
        DebugOverlay.Draw(Runtime.Fonts);
    }

    private static void DrawScene(RenderPass pass)
    {
        var registry = RenderRegistry.Current;
        var camera = Camera.Main;
        var top = camera?.SkyTop ?? Camera.DefaultSkyTop;
        var bottom = camera?.SkyBottom ?? Camera.DefaultSkyBottom;
        // The sky is the only full-window layer: one opaque pass, no blending — the backdrop's sky picture where it
        // has one, else the camera's gradient. The clear that goes first resets depth (a GL clear is cheap next to a
        // blended fill). The backdrop's other layers (sun, clouds, hills, ground) are blended over it.
        Raylib.ClearBackground(RenderPass.ToRaylib(bottom));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var backdrop = camera?.Backdrop;
        if (backdrop?.Sky is { } sky)
        {
            BackdropPainter.DrawSky(sky);
        }
        else
        {
            Raylib.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, RenderPass.ToRaylib(top), RenderPass.ToRaylib(bottom));
            RenderStats.Texture(Raylib.GetShapesTexture().Id);
        }
        RenderStats.Fill((double)Screen.Width * Screen.Height);
        Rlgl.DrawRenderBatchActive();
        RenderStats.Flush();
        Rlgl.EnableColorBlend();
        if (camera is not null && backdrop is not null) BackdropPainter.Draw(camera, backdrop);

        if (camera is null) return;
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
}
