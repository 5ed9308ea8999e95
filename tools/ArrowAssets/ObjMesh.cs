/*
 * Builds a triangle mesh in memory and prints it as Wavefront OBJ text. Lathe and Fin generate the
 * shapes: they add points through Vertex, then join the returned indices through Triangle,
 * directly or by way of Quad. Triangle settles the winding from the vertex normals, so the shape
 * code may pass corners in either direction as long as its normals point outward. Shapes
 * accumulate in the same lists, and ToObj prints whatever has been added so far.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace ArrowAssets;

/// <summary>Collects triangles in OBJ's right-handed frame and writes them with counter-clockwise outward faces.</summary>
internal sealed class ObjMesh
{
    /// <summary>
    /// Runs parallel to uvs and normals: Vertex appends to all three together, so one index
    /// addresses a whole vertex.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Vector3> normals = [];
    private readonly List<(int A, int B, int C)> faces = [];

    public int Vertex(Vector3 p, Vector2 uv, Vector3 n)
    {
        positions.Add(p);
        uvs.Add(uv);
        // Normalizing a zero vector would give NaN, so such a normal becomes straight up.
        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        return positions.Count - 1;
    }

    /// <summary>A triangle, turned so that its front faces along its vertices' normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Drops triangles with almost no area. Lathe needs this where a profile radius is 0: that
        // ring collapses to a point, and one half of each quad touching it is empty.
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        faces.Add((a, b, c));
    }

    /// <summary>
    /// Corners must follow the perimeter, because the split runs along the a-c diagonal.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A surface of revolution about x: profile points (x, radius), cross-sections stretched by
    /// <paramref name="stretch"/> (y, z); u follows x over the arrow's length.</summary>
    public void Lathe(ReadOnlySpan<(float X, float R)> profile, int slices, Vector2 stretch, float length, float v)
    {
        int first = positions.Count;
        for (int p = 0; p < profile.Length; p++)
        {
            // Outward normal of the profile in the (x, r) plane.
            var prev = profile[Math.Max(p - 1, 0)];
            var next = profile[Math.Min(p + 1, profile.Length - 1)];
            var tangent = new Vector2(next.X - prev.X, next.R - prev.R);
            var n2 = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            // Points the normal away from the axis. On a flat end the radial part is 0 and profile
            // order decides: radius growing at constant x gives (-1, 0), shrinking gives (1, 0).
            if (n2.Y < 0) n2 = -n2;
            for (int s = 0; s <= slices; s++)
            {
                float a = MathF.Tau * s / slices;
                float cy = MathF.Cos(a), cz = MathF.Sin(a);
                var pos = new Vector3(profile[p].X, profile[p].R * cy * stretch.X, profile[p].R * cz * stretch.Y);
                // Dividing by the stretch keeps the normal perpendicular to the elliptical
                // section, so neither factor may be 0.
                var normal = new Vector3(n2.X, n2.Y * cy / stretch.X, n2.Y * cz / stretch.Y);
                Vertex(pos, new Vector2(profile[p].X / length, v), normal);
            }
        }
        // Each ring repeats its first point at the end, so i0 + 1 never has to wrap. With 8 slices
        // a row is 9: p = 1, s = 2 joins offsets 11, 12, 21 and 20.
        int row = slices + 1;
        for (int p = 0; p + 1 < profile.Length; p++)
            for (int s = 0; s < slices; s++)
            {
                int i0 = first + p * row + s;
                Quad(i0, i0 + 1, i0 + row + 1, i0 + row);
            }
    }

    /// <summary>A thin box from the points of a flat outline in the plane spanned by x and <paramref name="side"/>
    /// (a fin), <paramref name="thickness"/> thick.</summary>
    public void Fin(ReadOnlySpan<Vector2> outline, Vector3 side, float thickness, float length, float v)
    {
        // Has unit length only if side is a unit vector perpendicular to x; otherwise the fin's
        // thickness is scaled too.
        var normal = Vector3.Cross(Vector3.UnitX, side);
        for (int face = -1; face <= 1; face += 2)
        {
            var n = normal * face;
            int first = positions.Count;
            foreach (var q in outline)
                Vertex(new Vector3(q.X, 0, 0) + side * q.Y + n * (thickness / 2), new Vector2(q.X / length, v), n);
            // Fans out from the first point, so the outline must be convex or at least wholly
            // visible from there.
            for (int i = 1; i + 1 < outline.Length; i++) Triangle(first, first + i, first + i + 1);
        }
        // Rim.
        for (int i = 0; i < outline.Length; i++)
        {
            var q0 = outline[i];
            var q1 = outline[(i + 1) % outline.Length];
            var e = new Vector3(q1.X - q0.X, 0, 0) + side * (q1.Y - q0.Y);
            var rimNormal = Vector3.Cross(e, normal);
            var centre = Vector3.Zero;
            foreach (var q in outline) centre += new Vector3(q.X, 0, 0) + side * q.Y;
            centre /= outline.Length;
            var mid = (new Vector3(q0.X, 0, 0) + side * q0.Y + new Vector3(q1.X, 0, 0) + side * q1.Y) / 2;
            // Turns the rim normal away from the average of the corners, so the outline may run
            // either way round.
            if (Vector3.Dot(rimNormal, mid - centre) < 0) rimNormal = -rimNormal;
            // Each edge gets four vertices of its own, which keeps the rim's corners sharp instead
            // of sharing normals with the faces.
            int a = Vertex(new Vector3(q0.X, 0, 0) + side * q0.Y + normal * (thickness / 2), new Vector2(q0.X / length, v), rimNormal);
            int b = Vertex(new Vector3(q1.X, 0, 0) + side * q1.Y + normal * (thickness / 2), new Vector2(q1.X / length, v), rimNormal);
            int c = Vertex(new Vector3(q1.X, 0, 0) + side * q1.Y - normal * (thickness / 2), new Vector2(q1.X / length, v), rimNormal);
            int d = Vertex(new Vector3(q0.X, 0, 0) + side * q0.Y - normal * (thickness / 2), new Vector2(q0.X / length, v), rimNormal);
            Quad(a, b, c, d);
        }
    }

    public string ToObj(string comment)
    {
        var sb = new StringBuilder();
        // OBJ needs a decimal point whatever the machine's culture.
        var inv = CultureInfo.InvariantCulture;
        sb.Append("# ").Append(comment).Append('\n');
        foreach (var p in positions) sb.Append(inv, $"v {p.X:0.#####} {p.Y:0.#####} {p.Z:0.#####}\n");
        foreach (var t in uvs) sb.Append(inv, $"vt {t.X:0.#####} {t.Y:0.#####}\n");
        foreach (var n in normals) sb.Append(inv, $"vn {n.X:0.####} {n.Y:0.####} {n.Z:0.####}\n");
        // OBJ indices start at 1, the lists at 0.
        foreach (var (a, b, c) in faces) sb.Append(inv, $"f {a + 1}/{a + 1}/{a + 1} {b + 1}/{b + 1}/{b + 1} {c + 1}/{c + 1}/{c + 1}\n");
        return sb.ToString();
    }
}
