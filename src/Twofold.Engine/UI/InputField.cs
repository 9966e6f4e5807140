namespace Twofold.Engine;

/// <summary>
/// A one-line text input: a click focuses it; typed text and the edit keys of <see cref="InputQueue"/>
/// (Backspace, Delete, Left, Right, Home, End, their auto-repeats included) edit it at its caret while
/// focused; Enter, Esc, a press anywhere else or the field turning inactive ends the edit.
/// <see cref="TextComponent"/> shows the text with a blinking caret while focused, <see cref="Placeholder"/>
/// is shown while the text is empty and the field is not being edited, and <see cref="Frame"/> (the image on
/// the field's own object unless set) wears <see cref="FocusOutline"/> while the field has the keyboard.
/// </summary>
public sealed class InputField : Behaviour
{
    private const float CaretPeriod = 1f;

    private Label? _shownOn;
    private string? _shownText;
    private int _shownCaret = -1;
    private int _caret;
    private Image? _framed;
    private Color _frameColor;
    private float _frameWidth;

    public string Text = "";
    /// <summary>Most characters the player may type (0: no limit). Text set by code is not cut.</summary>
    public int CharacterLimit;
    public Label? TextComponent;
    public Label? Placeholder;
    public bool Interactable = true;
    /// <summary>The image that shows the focus; the field's own image when left null.</summary>
    public Image? Frame;
    public Color FocusOutline = Color.FromHex("#FFD21F");
    /// <summary>Outline width, canvas units, of <see cref="Frame"/> while focused.</summary>
    public float FocusOutlineWidth = 8f;

    /// <summary>Raised after typing changed the text (once per frame at most).</summary>
    public event Action<string>? ValueChanged;
    /// <summary>Raised when an edit ends: Enter, Esc, a press elsewhere, the field turning inactive or <see cref="Unfocus"/>.</summary>
    public event Action<string>? EndEdit;

    public bool IsFocused { get; internal set; }

    /// <summary>Where typing goes: a UTF-16 index into <see cref="Text"/>, never inside a surrogate pair.</summary>
    public int CaretPosition
    {
        get => ClampCaret(_caret, Text ?? "");
        set => _caret = ClampCaret(value, Text ?? "");
    }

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

    internal static int ClampCaret(int caret, string text)
    {
        caret = Math.Clamp(caret, 0, text.Length);
        if (caret > 0 && caret < text.Length && char.IsSurrogatePair(text[caret - 1], text[caret])) caret--;
        return caret;
    }

    protected override void OnEnable()
    {
        Scene.Ui.Register(this);
        RefreshLabels(Scene.Clock.UnscaledTime);
    }

    protected override void OnDisable() => Scene.Ui.Unregister(this);

    /// <summary>Shows the current text, caret, placeholder and focus; allocates nothing.</summary>
    internal void RefreshLabels(float unscaledTime)
    {
        Text ??= "";
        var caretShown = IsFocused && (unscaledTime - CaretSince) % CaretPeriod < CaretPeriod / 2f;
        var caret = caretShown ? CaretPosition : -1;
        var label = TextComponent;
        if (label != null && (label != _shownOn || !ReferenceEquals(Text, _shownText) || caret != _shownCaret))
        {
            label.Text = Text;
            label.CaretIndex = caret;
            _shownOn = label;
            _shownText = Text;
            _shownCaret = caret;
        }
        if (Placeholder != null) Placeholder.Enabled = Text.Length == 0 && !IsFocused;
        ShowFocus();
    }

    private void ShowFocus()
    {
        if (IsFocused && _framed == null)
        {
            var frame = Frame ?? GameObject.GetComponent<Image>();
            if (frame == null) return;
            _framed = frame;
            _frameColor = frame.OutlineColor;
            _frameWidth = frame.OutlineWidth;
            frame.OutlineColor = FocusOutline;
            frame.OutlineWidth = MathF.Max(frame.OutlineWidth, FocusOutlineWidth);
        }
        else if (!IsFocused && _framed != null)
        {
            _framed.OutlineColor = _frameColor;
            _framed.OutlineWidth = _frameWidth;
            _framed = null;
        }
    }
}
