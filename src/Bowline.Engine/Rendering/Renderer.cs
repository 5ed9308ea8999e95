namespace Bowline.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D pass. A renderer draws while it is active and enabled. <see cref="SharedMaterial"/>
/// may be shared with other renderers; reading <see cref="Material"/> gives this renderer its own copy first, so
/// tinting it changes no one else.
/// </summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private bool ownsMaterial;

    /// <summary>The material as assigned, possibly shared (null: drawn in plain white).</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: on first read a copy of the shared one (or a new white one) is made
    /// and kept. Setting it assigns it as this renderer's own.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || shared is null)
            {
                shared = shared is null ? new Material() : new Material(shared);
                ownsMaterial = true;
            }
            return shared;
        }
        set
        {
            shared = value;
            ownsMaterial = value is not null;
        }
    }

    /// <summary>Drawn after the opaque renderers, without writing depth.</summary>
    internal virtual bool IsTransparent => shared is not null && shared.MainColor.A < 0.999f;

    internal abstract void Draw(RenderPass pass);

    protected internal override void OnEnable() => RenderRegistry.Current.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Current.Remove(this);
}
