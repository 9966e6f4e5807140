namespace Twofold.Engine;

/// <summary>
/// The interface layer of a scene: the root canvases, their draw list, hit testing, pointer events for
/// widgets and keyboard focus of input fields.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<InputField> _fields = new();
    private InputField? _focused;
    private Button? _hovered;

    private static readonly Comparison<Canvas> _byDrawOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The input field that has the keyboard, if any. Game keys should stay quiet while it is set.</summary>
    public InputField? FocusedField => _focused;

    /// <summary>The button the mouse rests over, if any.</summary>
    public Button? HoveredButton => _hovered;

    /// <summary>A widget's rectangle in screen pixels (bottom-left origin), after scale, ignoring rotation.</summary>
    public Rect GetScreenRect(RectTransform rect) => rect.GetScreenRect();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(InputField field)
    {
        if (!_fields.Contains(field)) _fields.Add(field);
    }

    internal void Unregister(InputField field)
    {
        _fields.Remove(field);
        if (_focused == field) Focus(null);
        field.RefreshLabels(Scene.Clock.UnscaledTime);
    }

    /// <summary>The active root canvases, back to front. The list is reused: do not keep it.</summary>
    private List<Canvas> SortedCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.Transform is RectTransform && c.Transform.Parent == null && !c.IsDestroyed) _sorted.Add(c);
        if (_sorted.Count > 1) _sorted.Sort(_byDrawOrder);
        return _sorted;
    }

    /// <summary>Gives <paramref name="field"/> the keyboard (null: nobody), ending the previous edit.</summary>
    internal void Focus(InputField? field)
    {
        if (field != null && (!field.IsActiveAndEnabled || !field.Interactable)) field = null;
        if (_focused == field) return;
        var old = _focused;
        _focused = field;
        if (field != null)
        {
            field.IsFocused = true;
            field.CaretSince = Scene.Clock.UnscaledTime;
        }
        if (old != null)
        {
            old.IsFocused = false;
            old.RaiseEndEdit();
        }
    }

    /// <summary>Feeds the frame's typed text and edit keys to the focused field, consuming them.</summary>
    internal void Keyboard(InputQueue input)
    {
        var field = _focused;
        if (field == null) return;
        if (!field.IsActiveAndEnabled || !field.Interactable)
        {
            Focus(null);
            return;
        }
        var text = field.Text ?? "";
        var before = text;
        if (input.KeysPressed.Remove(InputQueue.KeyBackspace) && text.Length > 0)
        {
            var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
            text = text[..^cut];
        }
        var typed = input.TypedText;
        if (!string.IsNullOrEmpty(typed))
        {
            input.TypedText = "";
            for (var i = 0; i < typed.Length; i++)
            {
                var unit = char.IsSurrogatePair(typed, i) ? 2 : 1;
                if (!char.IsControl(typed[i]))
                {
                    if (field.CharacterLimit > 0 && text.Length + unit > field.CharacterLimit) break;
                    text += typed.Substring(i, unit);
                }
                i += unit - 1;
            }
        }
        if (!string.Equals(text, before, StringComparison.Ordinal))
        {
            field.Text = text;
            field.CaretSince = Scene.Clock.UnscaledTime;
            field.RaiseValueChanged();
        }
        if (input.KeysPressed.Remove(InputQueue.KeyEnter) && _focused == field) Focus(null);
    }

    /// <summary>Once a frame after LateUpdate: input fields show their current text.</summary>
    internal void AfterFrame()
    {
        var now = Scene.Clock.UnscaledTime;
        for (var i = 0; i < _fields.Count; i++) _fields[i].RefreshLabels(now);
    }
}
