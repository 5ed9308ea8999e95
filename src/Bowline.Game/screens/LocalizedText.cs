using Bowline.Engine;
using Bowline.Engine.Ui;

namespace Bowline.Game.Screens;

/// <summary>Keeps a label in the current language: when the language changes, a label still showing the text it
/// was given is retranslated from its key, and one that code has rewrote since is retranslated from the table when
/// its new text is one of the table's (texts with numbers in them are rewritten by their screens when shown).</summary>
public sealed class LocalizedText : Component
{
    private Label? label;
    private string? key;
    private string? applied;
    private int version;

    protected override void Awake()
    {
        label = GetComponent<Label>();
        if (label is null) return;
        Remember(label.Text);
        // A label first woken after a change of language (a page that was hidden until now) catches up at once.
        Apply();
    }

    protected override void Update()
    {
        if (label is null || version == Texts.Version) return;
        Apply();
    }

    private void Apply()
    {
        version = Texts.Version;
        if (label is null) return;
        if (label.Text != applied) Remember(label.Text);
        if (key is null) return;
        applied = Texts.Tr(key);
        label.Text = applied;
    }

    private void Remember(string text)
    {
        key = Texts.KeyOf(text);
        applied = text;
    }
}
