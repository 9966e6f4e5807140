namespace Twofold.Engine;

/// <summary>
/// A one-line text input: a click focuses it; typed text and the "Backspace" and "Enter" keys of
/// <see cref="InputQueue"/> edit it while focused; Enter or a press anywhere else ends the edit.
/// <see cref="TextComponent"/> shows the text (with a blinking caret while focused) and
/// <see cref="Placeholder"/> is shown while the text is empty.
/// </summary>
public sealed class InputField : Behaviour
{
    private const float CaretPeriod = 1f;

    private Label? _shownOn;
    private string? _shownText;
    private bool _shownCaret;

    public string Text = "";
    /// <summary>Most characters the player may type (0: no limit). Text set by code is not cut.</summary>
    public int CharacterLimit;
    public Label? TextComponent;
    public Label? Placeholder;
    public bool Interactable = true;

    /// <summary>Raised after typing changed the text (once per frame at most).</summary>
    public event Action<string>? ValueChanged;
    /// <summary>Raised when an edit ends: Enter, a press elsewhere, the field turning inactive or <see cref="Unfocus"/>.</summary>
    public event Action<string>? EndEdit;

    public bool IsFocused { get; internal set; }

    /// <summary>Unscaled time the caret blink last restarted (focus or an edit).</summary>
    internal float CaretSince;

    /// <summary>Takes the keyboard, ending any other field's edit.</summary>
    public void Focus() => Scene.Ui.Focus(this);

    /// <summary>Ends the edit if this field has the keyboard.</summary>
    public void Unfocus()
    {
        if (IsFocused) Scene.Ui.Focus(null);
    }

    internal void RaiseValueChanged() => ValueChanged?.Invoke(Text);
    internal void RaiseEndEdit() => EndEdit?.Invoke(Text);

    protected override void OnEnable()
    {
        Scene.Ui.Register(this);
        RefreshLabels(Scene.Clock.UnscaledTime);
    }

    protected override void OnDisable() => Scene.Ui.Unregister(this);

    /// <summary>Shows the current text, caret and placeholder; allocates only when what is shown changes.</summary>
    internal void RefreshLabels(float unscaledTime)
    {
        Text ??= "";
        var caret = IsFocused && (unscaledTime - CaretSince) % CaretPeriod < CaretPeriod / 2f;
        var label = TextComponent;
        if (label != null && (label != _shownOn || !ReferenceEquals(Text, _shownText) || caret != _shownCaret))
        {
            label.Text = caret ? Text + "|" : Text;
            _shownOn = label;
            _shownText = Text;
            _shownCaret = caret;
        }
        if (Placeholder != null) Placeholder.Enabled = Text.Length == 0;
    }
}
