using Bowline.Engine.Ui;

namespace Bowline.Game.Widgets;

/// <summary>An image that draws nothing but still takes pointer hits over its whole rectangle: an invisible
/// hit area.</summary>
public class TransparencyImage : Image
{
    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
    }
}
