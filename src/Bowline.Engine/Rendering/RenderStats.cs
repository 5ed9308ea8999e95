namespace Bowline.Engine.Rendering;

/// <summary>What one window frame cost the GPU, as the draw code issued it.</summary>
/// <param name="DrawCalls">GPU draws: one per 3D mesh, and one per run of the immediate batch that shares a texture
/// (Raylib draws such a run at once), between flushes.</param>
/// <param name="FilledPixels">Pixels written by the flat layers: the sky, the UI's triangles and the text's glyph
/// quads (3D meshes are not counted, their cover is not known on the CPU).</param>
/// <param name="UiDrawn">UI elements painted.</param>
/// <param name="UiSkipped">UI elements left out because they are fully transparent or covered.</param>
/// <param name="SceneCovered">Whether an opaque element over the whole window left out the sky and the 3D scene.</param>
public readonly record struct FrameCost(int DrawCalls, long FilledPixels, int UiDrawn, int UiSkipped, bool SceneCovered);

/// <summary>
/// Counts the draw work of the window frame in progress and keeps the last finished frame's figures for the
/// debug overlay and the benchmarks. Window frames only; main thread only; no allocation.
/// </summary>
public static class RenderStats
{
    private const uint NoTexture = uint.MaxValue;

    private static int drawCalls;
    private static double filled;
    private static int uiDrawn;
    private static int uiSkipped;
    private static bool sceneCovered;
    private static uint runTexture = NoTexture;

    /// <summary>The figures of the last finished window frame.</summary>
    public static FrameCost Last { get; private set; }

    internal static void BeginFrame()
    {
        drawCalls = 0;
        filled = 0;
        uiDrawn = 0;
        uiSkipped = 0;
        sceneCovered = false;
        runTexture = NoTexture;
    }

    internal static void EndFrame() =>
        Last = new FrameCost(drawCalls, (long)Math.Round(filled), uiDrawn, uiSkipped, sceneCovered);

    /// <summary>Immediate-mode vertices follow with texture <paramref name="id"/>: a new run is a new draw.</summary>
    internal static void Texture(uint id)
    {
        if (id == runTexture) return;
        runTexture = id;
        drawCalls++;
    }

    /// <summary>The immediate batch was drawn (an explicit flush, a scissor or mode change): the next vertices
    /// start a new draw whatever their texture.</summary>
    internal static void Flush() => runTexture = NoTexture;

    /// <summary>A mesh drawn on its own.</summary>
    internal static void Mesh() => drawCalls++;

    internal static void Fill(double pixels) => filled += Math.Max(0, pixels);

    internal static void UiElement(bool drawn)
    {
        if (drawn) uiDrawn++;
        else uiSkipped++;
    }

    internal static void CoveredScene() => sceneCovered = true;
}
