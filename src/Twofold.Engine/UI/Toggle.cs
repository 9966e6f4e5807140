namespace Twofold.Engine;

/// <summary>An on/off switch; clicking flips it.</summary>
public sealed class Toggle : Behaviour
{
    private bool _isOn;

    public bool Interactable = true;
    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? OnGraphic;
    /// <summary>Shown while the toggle is off.</summary>
    public GameObject? OffGraphic;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;
}
