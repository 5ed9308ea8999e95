using System.Numerics;
using Raylib_cs;

namespace Bowline.Engine.Rendering;

/// <summary>
/// The draw stage: records trail points (also headless), then, inside a window frame, paints the sky and the camera's <see cref="Backdrop"/>, the 3D
/// scene through the main camera (opaque renderers, then see-through ones), the UI over it and the debug overlay
/// (F3). UI that would change no pixel is left out, and so is everything under an opaque element that covers the
/// window, the sky and the scene included. A hierarchy queued with <see cref="QueuePrime"/> is drawn once first,
/// under the frame's own picture.
/// </summary>
internal sealed class RenderSystem : IFrameSystem
{
    private readonly UiPainter uiPainter = new();
    private RenderPass? pass;
    private static SceneObject? primeRoot;
    private static Backdrop? primeBackdrop;
    private static int primeGeneration;
    private static readonly List<Renderer> primeRenderers = [];

    /// <summary>Draws <paramref name="root"/>'s renderers (inactive ones too) over <paramref name="backdrop"/>
    /// once at the start of the next window frame, through a camera of its own; the frame's picture then clears
    /// it away. Software GL readies a program for each combination of state the first time one is drawn, which
    /// would otherwise fall on the first frame that shows such a scene.</summary>
    internal static void QueuePrime(SceneObject root, Backdrop? backdrop)
    {
        primeRoot = root;
        primeBackdrop = backdrop;
        primeGeneration = Runtime.Generation;
    }

    public void Run()
    {
        var registry = RenderRegistry.Current;
        float now = Runtime.Clock.GameTime;
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++) trails[i].Sample(now);
        if (!GameWindow.InFrame) return;

        if (pass is null || pass.Context != GameWindow.Context) pass = new RenderPass();
        if (primeRoot is { } root)
        {
            primeRoot = null;
            if (!root.IsDestroyed && primeGeneration == Runtime.Generation) Prime(pass, root, primeBackdrop);
            primeBackdrop = null;
        }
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
            DrawScene(pass, Camera.Main, RenderRegistry.Current.Renderers);
        }
        uiPainter.Draw(Runtime.Ui, Runtime.Fonts);
        DebugOverlay.Draw(Runtime.Fonts);
    }

    private static void Prime(RenderPass pass, SceneObject root, Backdrop? backdrop)
    {
        // The camera's object stays inactive, so it never becomes the main camera.
        var holder = new SceneObject("PrimeCamera") { IsHidden = true };
        holder.SetActive(false);
        try
        {
            var camera = holder.AddComponent<Camera>();
            camera.Backdrop = backdrop;
            camera.Transform.Position = new Vector3(0, 0, -20);
            root.GetComponentsInChildren(primeRenderers, includeInactive: true);
            DrawScene(pass, camera, primeRenderers);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            primeRenderers.Clear();
            SceneObject.DestroyImmediate(holder);
        }
    }

    private static void DrawScene(RenderPass pass, Camera? camera, List<Renderer> renderers)
    {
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
