using System.Numerics;
using Raylib_cs;
using EngineColor = Bowline.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Draws the 3D scene through Raylib for one GL context. Engine coordinates have z away from the viewer while Raylib is
/// right-handed, so every position is mirrored in z here (model matrices get a z flip, the camera is mirrored). The
/// picture comes out unmirrored, so the engine's front faces (clockwise on screen) stay clockwise, and the pass culls
/// the counter-clockwise side instead of GL's usual one. Nothing outside this folder deals with the mirror. Window
/// mode only; allocation-free per frame.
/// </summary>
internal sealed class RenderPass
{
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int locLightDir;
    private readonly int locLightColor;
    private readonly int locAmbient;
    private readonly int locLit;
    private float currentLit = -1;

    public RenderPass()
    {
        Context = GameWindow.Context;
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Runtime.Log.Write("Rendering: the lighting shader did not compile; drawing unlit");
            shader = Raylib.LoadMaterialDefault().Shader;
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locLit = Raylib.GetShaderLocation(shader, "lit");
    }

    /// <summary>The window context this pass's GPU objects belong to.</summary>
    public int Context { get; }

    /// <summary>The camera's position in engine coordinates, for ribbons that face it.</summary>
    public Vector3 CameraPosition { get; private set; }

    public void Begin(Camera camera)
    {
        var t = camera.Transform;
        CameraPosition = t.Position;
        var rayCamera = new Camera3D
        {
            Position = Flip(t.Position),
            Target = Flip(t.Position + t.Forward),
            Up = Flip(t.Up),
            FovY = camera.EffectiveFieldOfView(Screen.Aspect),
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(rayCamera);
        RenderStats.Flush();
        Rlgl.SetCullFace(CullCounterClockwise);
        Raylib.SetShaderValue(shader, locLightDir, Flip(Lighting.Direction), ShaderUniformDataType.Vec3);
        var lc = Lighting.LightColor;
        Raylib.SetShaderValue(shader, locLightColor, new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        var am = Lighting.Ambient;
        Raylib.SetShaderValue(shader, locAmbient, new Vector3(am.R, am.G, am.B), ShaderUniformDataType.Vec3);
        currentLit = -1;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullClockwise);
        Raylib.EndMode3D();
        RenderStats.Flush();
    }

    public unsafe void DrawMesh(Mesh mesh, Material? surface, Matrix4x4 world)
    {
        var gpu = GpuMesh.For(mesh);
        if (gpu is null) return;
        float lit = surface is null || surface.Lit ? 1 : 0;
        if (lit != currentLit)
        {
            Raylib.SetShaderValue(shader, locLit, lit, ShaderUniformDataType.Float);
            currentLit = lit;
        }
        var texture = surface?.MainTexture ?? Texture.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTexture.For(texture).Handle;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(surface?.MainColor ?? EngineColor.White);
        // A mirroring transform (an archer turned to aim left is scaled by -1 in x) turns the mesh's winding
        // over on screen: its front faces are culled on the other side for this draw. Raylib draws a mesh at once,
        // so the setting applies to this draw only.
        bool mirrored = world.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullClockwise);
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Raylib.DrawMesh(gpu.Handle, material, Matrix4x4.Transpose(world * Mirror));
        RenderStats.Mesh();
        if (mirrored) Rlgl.SetCullFace(CullCounterClockwise);
    }

    /// <summary>Starts the see-through part: no depth writes, both faces drawn.</summary>
    public void BeginTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        RenderStats.Flush();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        RenderStats.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A flat quad from <paramref name="a"/> to <paramref name="b"/>, turned towards the camera, with
    /// widths and colours at each end.</summary>
    public void DrawRibbonSegment(Vector3 a, Vector3 b, float widthA, float widthB, EngineColor colorA, EngineColor colorB,
        Texture? texture)
    {
        var along = b - a;
        var side = Vector3.Cross(along, CameraPosition - (a + b) * 0.5f);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        Vector3 a0 = a - side * (widthA / 2), a1 = a + side * (widthA / 2);
        Vector3 b0 = b - side * (widthB / 2), b1 = b + side * (widthB / 2);
        // Quads, as Raylib's own textured drawing uses: a change of draw mode would drop the texture.
        Rlgl.CheckRenderBatchLimit(4);
        uint textureId = GpuTexture.For(texture ?? Texture.White).Handle.Id;
        Rlgl.SetTexture(textureId);
        RenderStats.Texture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a0, colorA, 0, 0);
        Vertex(b0, colorB, 1, 0);
        Vertex(b1, colorB, 1, 1);
        Vertex(a1, colorA, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, EngineColor c, float u, float v)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    internal static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    internal static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
