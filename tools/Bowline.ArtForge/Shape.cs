using System.Numerics;

namespace Bowline.ArtForge;

/// <summary>A signed distance in pixels from a point (pixel space, y down) to a shape's edge: negative inside.</summary>
internal delegate float Shape(Vector2 p);

/// <summary>The straight (not premultiplied) colour of a fill at a point.</summary>
internal delegate Vector4 Paint(Vector2 p);
