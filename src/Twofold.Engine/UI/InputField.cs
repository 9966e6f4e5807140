namespace Twofold.Engine;

/// <summary>A one-line text input: click to focus, type, Enter or a click elsewhere ends the edit.</summary>
public sealed class InputField : Behaviour
{
    public string Text = "";
    public int CharacterLimit;
    public Label? TextComponent;
    public Label? Placeholder;
    public bool Interactable = true;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public bool IsFocused { get; internal set; }

    internal void RaiseValueChanged() => ValueChanged?.Invoke(Text);
    internal void RaiseEndEdit() => EndEdit?.Invoke(Text);
}
