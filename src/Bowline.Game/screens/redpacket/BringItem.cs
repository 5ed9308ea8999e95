using Bowline.Engine;
using Bowline.Engine.Maths;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>One withdrawal amount: selected, its text turns white and its marker shows; deselected, both go
/// back.</summary>
public class BringItem : Component
{
    public Label? text;
    public SceneObject? select;
    public Button? btn;
    private Color color;

    /// <summary>Whether this amount is the selected one.</summary>
    public bool IsSelected => select?.ActiveSelf ?? false;

    protected override void Awake()
    {
        btn?.OnClick.AddListener(Select);
        color = text?.Color ?? Color.White;
    }

    public void Select()
    {
        RedPacketPanel.Instance?.SelectItem(this);
        if (text is not null) text.Color = Color.White;
        select?.SetActive(true);
    }

    public void CancelSelect()
    {
        if (text is not null) text.Color = color;
        select?.SetActive(false);
    }
}
