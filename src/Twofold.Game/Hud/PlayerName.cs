namespace Twofold.Game.Hud;

using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>The editable player name: a name with a space in it, or none, is refused and the stored one comes back.</summary>
public sealed partial class PlayerName : Behaviour
{
    public InputField? m_inputField;

    protected override void Start()
    {
        if (m_inputField == null) return;
        m_inputField.Text = Stats.Instance.playerName;
        m_inputField.EndEdit += onEndEdit;
    }

    protected override void OnDestroy()
    {
        if (m_inputField != null) m_inputField.EndEdit -= onEndEdit;
    }

    public void onEndEdit(string name)
    {
        if (!string.IsNullOrEmpty(name) && !name.Contains(' ')) Stats.Instance.playerName = name;
        else if (m_inputField != null) m_inputField.Text = Stats.Instance.playerName;
    }
}
