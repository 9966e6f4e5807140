namespace Twofold.Engine;

/// <summary>An on/off switch; clicking flips it. <see cref="OnGraphic"/> and <see cref="OffGraphic"/> follow the state.</summary>
public sealed class Toggle : Behaviour
{
    private bool _isOn;

    public bool Interactable = true;
    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? OnGraphic;
    /// <summary>Shown while the toggle is off.</summary>
    public GameObject? OffGraphic;

    public event Action<bool>? ValueChanged;
    /// <summary>
    /// Raised whenever the toggle shows its state: on a change, on a silent set and when it turns active,
    /// so that other graphics (an icon beside it) can follow it the way its own two graphics do.
    /// </summary>
    public event Action<bool>? StateShown;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowState();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected override void OnEnable() => ShowState();

    // Scene code sets the graphics after adding the toggle, so show the state again before the first frame.
    protected override void Start() => ShowState();

    private void ShowState()
    {
        OnGraphic?.SetActive(_isOn);
        OffGraphic?.SetActive(!_isOn);
        StateShown?.Invoke(_isOn);
    }

    protected internal override void CopyFrom(Component source) => _isOn = ((Toggle)source)._isOn;
}
