using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>A label drawn just under another one as its shadow: it follows the other label's text, size and
/// opacity every frame, so fades and rewrites of the label carry over.</summary>
public sealed class TextShadow : Component
{
    public Label? source;
    public Color color = new(0.05f, 0.08f, 0.2f, 0.55f);
    private Label? self;

    protected override void Awake() => self = GetComponent<Label>();

    protected override void Update()
    {
        if (self is null || source is null || source.IsDestroyed) return;
        self.Text = source.IsActiveAndEnabled ? source.Text : "";
        self.FontSize = source.FontSize;
        self.Color = color.WithAlpha(color.A * source.Color.A);
    }
}
