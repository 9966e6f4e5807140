namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Game.Ui;

/// <summary>
/// Red marks over the minimap for the snakes bigger than the player within <see cref="Reach"/> units: the
/// map shows where danger is, not only where food is. A layer of its own over the food dots and the
/// player's marker, refreshed a few times a second.
/// </summary>
public sealed class MinimapThreats : Behaviour
{
    public LevelGen? m_level;
    public PlayerHub? m_player;
    public float m_panel = 280f;

    public const float Reach = 24f;
    public const int MaxMarks = 12;
    public static readonly Color ThreatColor = Color.FromHex("#FF3B3B");

    private readonly List<RectTransform> _marks = new();

    protected override void Start() => InvokeRepeating(Refresh, 0.5f, 0.3f);

    /// <summary>Where a world point lands on the panel: the play area's ±40 onto ±half the panel.</summary>
    public static Vector2 OnPanel(Vector3 world, float panel) =>
        new(world.X / LevelGen.areaLenght * panel / 2f, world.Z / LevelGen.areaLenght * panel / 2f);

    public void Refresh()
    {
        var shown = 0;
        if (m_level != null && m_player != null && !m_player.Killed)
        {
            var at = m_player.Transform.Position;
            var value = m_player.Value;
            foreach (var snake in m_level.m_playerList)
            {
                if (shown >= MaxMarks) break;
                if (snake == null || snake == m_player || snake.IsDestroyed || snake.Killed || snake.Value <= value) continue;
                var p = snake.Transform.Position;
                if (Vector3.Distance(p, at) >= Reach) continue;
                Mark(shown++).AnchoredPosition = OnPanel(p, m_panel);
            }
        }
        for (var i = 0; i < _marks.Count; i++) _marks[i].GameObject.SetActive(i < shown);
    }

    /// <summary>The threat marks on screen now.</summary>
    public int Shown => _marks.Count(m => m.GameObject.ActiveSelf);

    private RectTransform Mark(int i)
    {
        while (_marks.Count <= i)
        {
            var go = UiKit.Node("Threat", Transform);
            UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f));
            var img = UiKit.Rounded(go, ThreatColor, 12f);
            img.OutlineColor = Color.White;
            img.OutlineWidth = 4f;
            _marks.Add(go.RectTransform!);
        }
        return _marks[i];
    }
}
