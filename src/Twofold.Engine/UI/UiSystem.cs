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
            field.CaretPosition = (field.Text ?? "").Length;
            field.CaretSince = Scene.Clock.UnscaledTime;
        }
        if (old != null)
        {
            old.IsFocused = false;
            old.RaiseEndEdit();
        }
    }

    /// <summary>
    /// Feeds the frame's edit keys (in the order they came, repeats included) and typed text to the
    /// focused field at its caret, consuming them; Enter and Esc (or the pad's east and back buttons)
    /// end the edit.
    /// </summary>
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
        var caret = field.CaretPosition;
        var caretBefore = caret;
        var end = false;
        var presses = input.KeyPresses;
        for (var i = 0; i < presses.Count; i++)
        {
            switch (presses[i].Key)
            {
                case InputQueue.KeyBackspace when caret > 0:
                {
                    var cut = caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
                    text = text.Remove(caret - cut, cut);
                    caret -= cut;
                    break;
                }
                case "Delete" when caret < text.Length:
                    text = text.Remove(caret, char.IsSurrogatePair(text, caret) ? 2 : 1);
                    break;
                case "Left" when caret > 0:
                    caret -= caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
                    break;
                case "Right" when caret < text.Length:
                    caret += char.IsSurrogatePair(text, caret) ? 2 : 1;
                    break;
                case "Home":
                    caret = 0;
                    break;
                case "End":
                    caret = text.Length;
                    break;
                case InputQueue.KeyEnter or InputQueue.KeyEscape or InputQueue.PadEast or InputQueue.PadBack when !presses[i].Repeat:
                    end = true;
                    break;
            }
        }
        input.TakePresses(static p => p.Key is InputQueue.KeyBackspace or "Delete" or "Left" or "Right" or "Home" or "End"
            or InputQueue.KeyEnter or InputQueue.KeyEscape or InputQueue.PadEast or InputQueue.PadBack);

        var typed = input.TypedText;
        if (!string.IsNullOrEmpty(typed))
        {
            input.TypedText = "";
            var insert = new System.Text.StringBuilder();
            for (var i = 0; i < typed.Length; i++)
            {
                var unit = char.IsSurrogatePair(typed, i) ? 2 : 1;
                if (!char.IsControl(typed[i]))
                {
                    if (field.CharacterLimit > 0 && text.Length + insert.Length + unit > field.CharacterLimit) break;
                    insert.Append(typed, i, unit);
                }
                i += unit - 1;
            }
            if (insert.Length > 0)
            {
                text = text.Insert(caret, insert.ToString());
                caret += insert.Length;
            }
        }
        var changed = !string.Equals(text, before, StringComparison.Ordinal);
        if (changed) field.Text = text;
        field.CaretPosition = caret;
        if (changed || caret != caretBefore) field.CaretSince = Scene.Clock.UnscaledTime;
        if (changed) field.RaiseValueChanged();
        if (end && _focused == field) Focus(null);
    }

    /// <summary>Once a frame after LateUpdate: input fields show their current text, the focus ring its widget.</summary>
    internal void AfterFrame()
    {
        var now = Scene.Clock.UnscaledTime;
        for (var i = 0; i < _fields.Count; i++) _fields[i].RefreshLabels(now);
        if (_selected != null || _ringRoot is { ActiveSelf: true }) ShowFocusRing();
    }
}
