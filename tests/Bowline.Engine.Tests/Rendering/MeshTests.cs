/*
 * Checks the built-in shapes and the OBJ reader by their geometry instead of by stored vertex
 * lists: the signed volume and the angle between faces and normals show whether triangles wind the
 * right way. ObjCube serves both the parser test and the loading test, which writes it into a
 * content folder and starts the runtime on that folder. Bad text throws a FormatException when
 * parsed directly, but gives null and a log line when loaded through Runtime.Content.
 */
using System.Numerics;
using Bowline.Engine.Rendering;

namespace Bowline.Engine.Tests.Rendering;

public class MeshTests : EngineFixture
{
    // Positive when the triangles' fronts (clockwise corners, normal (b - a) x (c - a)) face outwards.
    private static float SignedVolume(Mesh mesh)
    {
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b x c) /
        // 6. Over a closed surface the parts outside the shape cancel, so the place of the origin
        // does not matter. An open mesh gives no meaningful value.
        float v = 0;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            v += Vector3.Dot(mesh.Vertices[t[i]], Vector3.Cross(mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]])) / 6;
        return v;
    }

    /// <summary>
    /// The figures fit a radius of 0.5: the sphere is 4/3 π r³ = 0.5236, the cylinder of height 2
    /// is 1.5708, the cone of height 1 is 0.2618, and the capsule is a cylinder of height 1 plus
    /// the sphere, 0.7854 + 0.5236 = 1.3090.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1.0)]
    [InlineData(PrimitiveType.Sphere, 0.5236)]
    [InlineData(PrimitiveType.Cylinder, 1.5708)]
    [InlineData(PrimitiveType.Capsule, 1.3090)]
    [InlineData(PrimitiveType.Cone, 0.2618)]
    public void Closed_primitives_face_outwards_and_have_their_volume(PrimitiveType type, double volume)
    {
        var mesh = Primitives.Create(type);
        Assert.Null(mesh.Validate());
        // Faceted shapes are a little smaller than the smooth ones.
        Assert.InRange(SignedVolume(mesh), volume * 0.95, volume * 1.001);
    }

    /// <summary>
    /// Plane and Quad are open and have no volume, so their winding is checked only here.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Every_triangle_front_agrees_with_its_normals(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Only the sign of the dot product counts, so neither vector is normalised. A triangle
            // without area gives a zero vector and fails as well.
            var face = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
            var n = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{type} triangle {i / 3} faces against its normals");
        }
        Assert.All(mesh.Normals, n => Assert.Equal(1, n.Length(), 3));
    }

    [Fact]
    public void Quad_faces_the_viewer_and_plane_faces_up()
    {
        Assert.All(Primitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(Primitives.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The faces mix the ways of naming a corner: with a texture number, bare, and counted back
    /// from the end. With 8 vertices, -5 -1 -2 -6 means 4 8 7 3.
    /// </summary>
    private const string ObjCube = """
        # unit cube, counter-clockwise faces as OBJ writes them, one quad per side
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        v 0 0 1
        v 1 0 1
        v 1 1 1
        v 0 1 1
        vt 0 0
        vt 1 1
        f 1/1 4 3 2
        f 5 6 7 8
        f 1 2 6 5
        f -5 -1 -2 -6
        f 2 3 7 6
        f 1 5 8 4
        """;

    [Fact]
    public void Obj_is_mirrored_into_engine_coordinates_with_fronts_outwards()
    {
        var mesh = ObjMeshReader.Parse(ObjCube, "cube");
        // Six quads, each split into two triangles.
        Assert.Equal(12, mesh.Triangles.Length / 3);
        // Negating z alone would turn the faces inside out and give -1, so a positive volume shows
        // that the corner order was reversed too.
        Assert.InRange(SignedVolume(mesh), 0.999, 1.001);
        // z is negated: the cube now runs from z = 0 to z = -1.
        var (min, max) = mesh.Bounds;
        Assert.Equal(new Vector3(0, 0, -1), min);
        Assert.Equal(new Vector3(1, 1, 0), max);
        // The text has no vn lines, so the reader has to supply the normals itself.
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
    }

    /// <summary>
    /// Lines are counted from 1. The cases include numbers that do not fit: 99999999999 is beyond
    /// int, and 1e39 is beyond the largest float, about 3.4e38, and must not pass as infinity. Text
    /// without faces has no faulty line, so the message says what is missing.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2 3", "line 3")]
    [InlineData("v 0 0\n", "line 1")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2", "line 4")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 99999999999", "line 4")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 -2147483648", "line 4")]
    [InlineData("v nan nan nan\nv 1 0 0\nv 0 1 0\nf 1 2 3", "line 1")]
    [InlineData("v 0 0 0\nv 1e39 0 0\nv 0 1 0\nf 1 2 3", "line 2")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nvn 0 infinity 0\nf 1 2 3", "line 4")]
    [InlineData("", "no faces")]
    [InlineData("v 0 0 0\nv 1 0 0\n# no face\n", "no faces")]
    public void Bad_obj_names_the_line(string text, string where)
    {
        var e = Assert.Throws<FormatException>(() => ObjMeshReader.Parse(text, "bad"));
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void Meshes_and_textures_load_by_resource_path_and_misses_are_null()
    {
        string root = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "Mesh"));
        File.WriteAllText(Path.Combine(root, "Mesh", "Box.obj"), ObjCube);
        Directory.CreateDirectory(Path.Combine(root, "Config"));
        Runtime.Initialize(new RuntimeOptions { Headless = true, DataDir = DataDir, ContentRoot = root });
        // The resource path leaves out the .obj ending, and the mesh takes its name from the last
        // part.
        var mesh = Runtime.Content.Load<Mesh>("Mesh/Box");
        Assert.NotNull(mesh);
        Assert.Equal("Box", mesh.Name);
        Assert.Null(Runtime.Content.Load<Mesh>("Mesh/Nothing"));
        Assert.Null(Runtime.Content.Load<Texture>("Textures/Nothing"));
        Assert.Null(Runtime.Content.Load<Texture>("Textures/Nothing"));
        // A miss is said once per resource; a damaged mesh names its file.
        Assert.Single(Runtime.Log.Lines, l => l == "Content not found: Texture 'Textures/Nothing'");
        Assert.Single(Runtime.Log.Lines, l => l == "Content not found: Mesh 'Mesh/Nothing'");
        // The file is written after the start and still found, so content is looked up when it is
        // asked for. Its index 4000000000 is beyond int.MaxValue, 2147483647.
        File.WriteAllText(Path.Combine(root, "Mesh", "Bent.obj"), "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4000000000\n");
        Assert.Null(Runtime.Content.Load<Mesh>("Mesh/Bent"));
        Assert.Single(Runtime.Log.Lines, l => l.Contains(Path.Combine(root, "Mesh", "Bent.obj"), StringComparison.Ordinal) && l.Contains("line 4", StringComparison.Ordinal));
    }
}
