namespace Bowline.Engine.Physics;

/// <summary>A set of the 32 layers of <see cref="SceneObject.Layer"/>, one bit per layer.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the given layers (0 to 31).</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        int value = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "layers are 0 to 31");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>True when the layer (0 to 31) is in the mask; false for any other number.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator LayerMask(int value) => new(value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public LayerMask ToLayerMask() => this;

    public int ToInt32() => Value;
}
