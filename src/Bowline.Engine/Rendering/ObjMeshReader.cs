/*
 * Turns OBJ text into a Mesh in one pass over the lines. Position, texture and normal lines fill
 * source lists, and a face line picks from those lists, so it can use only data that stands above
 * it. Each face corner goes through Corner and Index to become checked zero-based indices, then an
 * output vertex. Load wraps Parse for files and relies on it to report bad text as
 * FormatException.
 */
using System.Globalization;
using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Reads Wavefront OBJ text (v, vt, vn and f lines; polygons are split into fans; other lines are ignored). OBJ is
/// right-handed with counter-clockwise front faces; z is negated and each face's corner order reversed, so its
/// front still faces outwards (clockwise, as this engine's fronts are).
/// </summary>
public static class ObjMeshReader
{
    /// <summary>Parses OBJ text; throws <see cref="FormatException"/> naming the line for bad input.</summary>
    public static Mesh Parse(string text, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(text);
        var positions = new List<Vector3>();
        var texcoords = new List<Vector2>();
        var normals = new List<Vector3>();
        // Maps each (position, texture, normal) triple to its output vertex. Corners with equal
        // triples share a vertex; a differing normal or texture coordinate needs a new one,
        // because Mesh holds one of each per vertex.
        var map = new Dictionary<(int, int, int), int>();
        var outPos = new List<Vector3>();
        var outUv = new List<Vector2>();
        var outNormal = new List<Vector3>();
        var triangles = new List<int>();
        var corners = new List<int>();
        bool anyNormal = false;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so error messages give the
            // line's place in the text.
            lineNo++;
            // Trim also removes the '\r' left by Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (parts[0])
                {
                    case "v":
                        positions.Add(new Vector3(F(parts[1]), F(parts[2]), -F(parts[3])));
                        break;
                    case "vt":
                        texcoords.Add(new Vector2(F(parts[1]), parts.Length > 2 ? F(parts[2]) : 0));
                        break;
                    case "vn":
                        normals.Add(new Vector3(F(parts[1]), F(parts[2]), -F(parts[3])));
                        break;
                    case "f":
                        corners.Clear();
                        for (int i = 1; i < parts.Length; i++)
                        {
                            var key = Corner(parts[i], positions.Count, texcoords.Count, normals.Count);
                            if (!map.TryGetValue(key, out int index))
                            {
                                index = outPos.Count;
                                map[key] = index;
                                outPos.Add(positions[key.Item1]);
                                // A missing texture coordinate or normal still adds a zero entry,
                                // which keeps the three output lists the same length.
                                outUv.Add(key.Item2 >= 0 ? texcoords[key.Item2] : Vector2.Zero);
                                outNormal.Add(key.Item3 >= 0 ? normals[key.Item3] : Vector3.Zero);
                                anyNormal |= key.Item3 >= 0;
                            }
                            corners.Add(index);
                        }
                        if (corners.Count < 3) throw new FormatException("a face needs three corners");
                        // Corners 0, 1, 2, 3 give the triangles (0, 2, 1) and (0, 3, 2).
                        for (int i = 1; i + 1 < corners.Count; i++)
                        {
                            triangles.Add(corners[0]);
                            triangles.Add(corners[i + 1]);
                            triangles.Add(corners[i]);
                        }
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                // A line with too few fields lands here through IndexOutOfRangeException.
                throw new FormatException($"OBJ {name}, line {lineNo}: {e.Message} ({line})", e);
            }
        }
        if (triangles.Count == 0) throw new FormatException($"OBJ {name}: the mesh has no faces");
        var mesh = new Mesh(name) { Vertices = [.. outPos], Uv = [.. outUv], Triangles = [.. triangles] };
        // Only normals that a face refers to count. RecalculateNormals reads the vertices and
        // triangles, so both must be set first.
        if (anyNormal) mesh.Normals = [.. outNormal];
        else mesh.RecalculateNormals();
        // Catches a mesh with more vertices than Mesh allows; this error concerns the whole mesh
        // and carries no line number.
        if (mesh.Validate() is { } problem) throw new FormatException(problem);
        return mesh;
    }

    /// <summary>Reads an OBJ file; null and one log line when it is missing or malformed.</summary>
    public static Mesh? Load(string file)
    {
        try
        {
            return Parse(Platform.RegularFile.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Runtime.Log.Write($"Mesh file could not be read: {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// "7/2/5" gives (6, 1, 4) and "7//5" gives (6, -1, 4). Index never returns a negative, so -1
    /// can mark an absent part.
    /// </summary>
    private static (int, int, int) Corner(string token, int nv, int nt, int nn)
    {
        var bits = token.Split('/');
        int v = Index(bits[0], nv);
        int t = bits.Length > 1 && bits[1].Length > 0 ? Index(bits[1], nt) : -1;
        int n = bits.Length > 2 && bits[2].Length > 0 ? Index(bits[2], nn) : -1;
        return (v, t, n);
    }

    private static int Index(string text, int count)
    {
        int i = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // Positive indices start at 1 and negative ones count back from the newest entry: with 8
        // entries, 1 gives 0 and -1 gives 7, while 0 and 9 are rejected.
        int index = i < 0 ? count + i : i - 1;
        if (index < 0 || index >= count) throw new FormatException($"index {i} out of range");
        return index;
    }

    private static float F(string text)
    {
        float f = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // float.Parse accepts "NaN" and turns too large a number into infinity, so both must be
        // refused here.
        return float.IsFinite(f) ? f : throw new FormatException($"'{text}' is not a finite number");
    }
}
