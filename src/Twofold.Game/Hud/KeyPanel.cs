namespace Twofold.Game.Hud;

using Twofold.Engine;

/// <summary>The collected keys: one icon per slot and a completion mark when all three are held.</summary>
public sealed partial class KeyPanel : Behaviour
{
    public List<GameObject> m_keyList = new();
    public GameObject? m_imgCompleted;

    public void SetKey(int count, bool useCompImg)
    {
        for (var i = 0; i < m_keyList.Count; i++) m_keyList[i].SetActive(i < count);
        GameObject.SetActive(count != 0);
        m_imgCompleted?.SetActive(useCompImg && count > 2);
    }
}
