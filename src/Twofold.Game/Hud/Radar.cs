namespace Twofold.Game.Hud;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

/// <summary>
/// The pointer arrows' dispatcher: once a second it takes in the bigger snakes and bonus cubes near the
/// player and hands each new one a free arrow of the pool.
/// </summary>
public sealed partial class Radar : Behaviour
{
    public LevelGen? m_lvlGen;
    public GameObject? m_player;
    public List<Arrow> m_arrowList = new();
    public Color m_clrPlayer = Color.FromHex("#FF4D5E");
    public Color m_clrBonus = Color.FromHex("#FFD23F");

    private readonly List<GameObject> m_targetList = new();
    private Vector2 radarSize;

    /// <summary>Targets taken in hand, with or without an arrow.</summary>
    public IReadOnlyList<GameObject> Targets => m_targetList;

    protected override void Start()
    {
        if (Transform is RectTransform rt) radarSize = new Vector2(rt.Rect.Width, rt.Rect.Height);
        InvokeRepeating(GetNearestPlayers, 1f, 1f);
    }

    /// <summary>The radar's own rectangle, the border the arrows run along.</summary>
    public Vector2 RadarSize => radarSize;

    public void GetNearestPlayers()
    {
        if (m_lvlGen == null || m_player == null) return;
        // The rectangle follows the window; the arrows read the size they were given.
        if (Transform is RectTransform rt) radarSize = new Vector2(rt.Rect.Width, rt.Rect.Height);
        var near = m_lvlGen.GetNearestPlayers();
        m_targetList.RemoveAll(Gone);
        foreach (var target in near)
        {
            if (m_targetList.Contains(target)) continue;
            m_targetList.Add(target);
            var arrow = m_arrowList.FirstOrDefault(a => a.CanGet());
            if (arrow == null) continue;
            var hub = target.GetComponent<PlayerHub>();
            var colour = hub != null ? m_clrPlayer : m_clrBonus;
            var value = hub != null ? hub.Value.ToString(CultureInfo.InvariantCulture) : "?";
            arrow.InitArrow(m_player, target, radarSize, this, colour, value);
        }
    }

    public void onTargetRemove(GameObject target) => m_targetList.Remove(target);

    internal static bool Gone(GameObject? go) => go == null || go.IsDestroyed || go.IsDestroyScheduled;
}
