/*
 * Builds the match HUD's node tree and stores the widgets that GameUI's Update, counter and
 * standings methods later write to. Build creates the root and the HudScale first, because the
 * section builders register their groups in its target list. Clock, counters, keys, bars,
 * standings and waiting strip hang under one top node, while the radar and minimap hang directly
 * under the root. The player is not assigned here, and Update returns early until it is.
 */
namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class GameUI
{
    private const float BoardWidth = 446f;

    /// <summary>
    /// The match HUD on <paramref name="layer"/>: the pointer arrows, the clock and counters, the keys and
    /// the two bars under them, the standings, the waiting strip and the minimap. The corner groups grow
    /// together on a wide window through <paramref name="scale"/>.
    /// </summary>
    public static GameUI Build(RectTransform layer, out HudScale scale, out Radar radar, out RadarUI minimap)
    {
        var hud = UiKit.Node("Game UI", layer);
        UiKit.Fill(hud);
        var gameUI = hud.AddComponent<GameUI>();
        scale = hud.AddComponent<HudScale>();

        // The top strip moves down as one on a screen with a notch.
        var top = UiKit.Node("Top", hud.Transform);
        UiKit.Fill(top);
        // Start lowers this node when the device has a notch; whatever hangs under the root
        // instead keeps its place.
        gameUI.m_ioSpec = top;

        radar = Radar.Build(hud.Transform, scale);
        // Update fades the arrows through this group's alpha, so their objects stay active while
        // the match waits.
        gameUI.m_arrows = radar.GetComponent<CanvasGroup>();
        gameUI.BuildClockAndCounters(top.Transform, scale);
        gameUI.BuildMiddle(top.Transform, scale);
        gameUI.BuildBoard(top.Transform, scale);
        var progress = CubeProgressUI.Build(top.Transform);
        // Update keeps this object's active state opposite to isPlayerActive, so the strip is
        // rebuilt through OnEnable each time it returns.
        gameUI.m_waiting = progress.GameObject;
        minimap = RadarUI.Build(hud.Transform, scale);
        return gameUI;
    }

    private void BuildClockAndCounters(Transform top, HudScale scale)
    {
        var topLeft = new Vector2(0f, 1f);
        // One group in the corner, so that on a wide window it grows as a whole.
        var column = UiKit.Node("Counters", top);
        // The height holds four pills, the clock and three counters, each with a gap, plus the top
        // margin.
        UiKit.Place(column, topLeft, Vector2.Zero, new Vector2(PillWidth + 2f * HudMargin, 4f * (PillHeight + PillGap) + HudMargin), topLeft);
        scale.m_targets.Add(column.Transform);
        // From here on, children go into the scaled group instead of directly under the top node.
        top = column.Transform;
        var x = HudMargin + PillWidth / 2f;
        // Pills are placed by their centres, hence the half sizes added to the margin.
        var y = -HudMargin - PillHeight / 2f;

        var clock = Pill(top, "Timer", new Vector2(x, y), new Vector2(PillWidth, PillHeight), topLeft);
        m_txtTimer = UiKit.TextChild(clock.Transform, "Time", "00:00", 64f, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f));

        var counters = new (string name, Sprite icon, Color colour)[]
        {
            ("Coins", Icons.Coin, UiKit.Gold),
            ("Gems", Icons.Gem, UiKit.GemBlue),
            ("Tickets", Icons.Ticket, UiKit.TicketPink),
        };
        // Labels are picked by index after the loop, so the order of the counters array must match
        // the three assignments below it.
        var labels = new Label[counters.Length];
        for (var i = 0; i < counters.Length; i++)
        {
            // The clock holds the first slot, so stepping down before placing puts coins one step
            // below it, gems two and tickets three.
            y -= PillHeight + PillGap;
            var (name, sprite, colour) = counters[i];
            var pill = Pill(top, name, new Vector2(x, y), new Vector2(PillWidth, PillHeight), topLeft);
            var icon = UiKit.Node("Icon", pill.Transform);
            UiKit.Place(icon, new Vector2(0f, 0.5f), new Vector2(-8f, 0f), new Vector2(104f, 104f), new Vector2(0f, 0.5f));
            UiKit.Icon(icon, sprite);
            labels[i] = UiKit.TextChild(pill.Transform, "Amount", "0", 60f, new Vector2(0.33f, 0.06f), new Vector2(0.92f, 0.94f), TextAnchor.MiddleCenter, colour);
        }
        m_txtCoin = labels[0];
        m_txtGem = labels[1];
        m_txtTicket = labels[2];
    }

    /// <summary>The keys and, under them, how far the head is from the best cube and the boost's time left.</summary>
    private void BuildMiddle(Transform top, HudScale scale)
    {
        // The keys and the two bars under them grow together from the top edge on a wide window.
        var middle = UiKit.Node("Middle", top);
        var topCentre = new Vector2(0.5f, 1f);
        UiKit.Place(middle, topCentre, Vector2.Zero, new Vector2(2f * (KeyPanelWidth - 2f * KeyPanelShift), 320f), topCentre);
        scale.m_targets.Add(middle.Transform);
        top = middle.Transform;

        m_keyPanel = KeyPanel.Build(top);

        var bar = UiKit.Node("Best Bar", top);
        // The 30 is half the bar's 60 height, which leaves exactly one gap between the pill row
        // and the bar's upper edge.
        UiKit.Place(bar, new Vector2(0.5f, 1f), new Vector2(KeyPanelShift, -HudMargin - PillHeight - PillGap - 30f), new Vector2(KeyPanelWidth, 60f), new Vector2(0.5f, 0.5f));
        var back = UiKit.Rounded(bar, new Color(0.05f, 0.06f, 0.15f, 0.7f), 30f);
        back.OutlineColor = HudOutline;
        back.OutlineWidth = 5f;
        var fill = UiKit.Node("Fill", bar.Transform);
        UiKit.Fill(fill, 6f);
        var fillImg = UiKit.Rounded(fill, Color.FromHex("#7CE35A"), 24f);
        fillImg.GradientBottom = Color.FromHex("#35B43C");
        fillImg.Filled = true;
        // Empty until Update first calls UpdateBar; the cached head and best start at -1, so that
        // first comparison finds a change.
        fillImg.FillAmount = 0f;
        var crown = UiKit.Node("Crown", bar.Transform);
        UiKit.Place(crown, new Vector2(0f, 0.5f), new Vector2(-14f, 2f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        UiKit.Icon(crown, Icons.Crown);
        m_imgBar = fillImg;
        m_txtBar = UiKit.TextChild(bar.Transform, "Best", "2", 46f, new Vector2(0.26f, 0.04f), new Vector2(0.96f, 0.96f));

        m_boostBar = BoostBarUI.Build(top);
    }

    private void BuildBoard(Transform top, HudScale scale)
    {
        // Room for all rows plus the same gap above and below; LayoutBoard later shrinks the panel
        // to the rows shown.
        var height = BoardRows * BoardRow + 2f * m_rowTop;
        var board = UiKit.Node("Standings", top);
        UiKit.Place(board, new Vector2(1f, 1f), new Vector2(-HudMargin, -HudMargin), new Vector2(BoardWidth, height), new Vector2(1f, 1f));
        var img = UiKit.Panel(board, HudPanel, new Color(0.04f, 0.05f, 0.13f, 0.72f), 30f, 5f);
        img.OutlineColor = HudOutline;
        img.RaycastTarget = false;
        // Replaces the field's default so that LayoutBoard steps by the height the rows are built
        // with.
        m_rowHeight = BoardRow;
        m_leaderBoard = board;
        // Alpha and active state are separate switches: Update hides the board by alpha outside
        // play, while SetLeaderBoard activates it once there are lines.
        m_boardGroup = board.AddComponent<CanvasGroup>();
        scale.m_targets.Add(board.Transform);
        // Hidden until the first standings arrive.
        board.SetActive(false);

        for (var i = 0; i < BoardRows; i++)
        {
            // The last row is the player's. SetLeaderBoard treats the board's other children as
            // rows for the other snakes, so a decoration added as a child would be counted as a
            // row.
            var own = i == BoardRows - 1;
            var row = UiKit.Node(own ? "Player Row" : "Row " + (i + 1), board.Transform);
            // The top pivot makes each offset a row's upper edge: with the default gap of 10, the
            // third row (i = 2) starts at -10 - 2 * BoardRow. LayoutBoard recomputes this height
            // but keeps the horizontal position.
            UiKit.Place(row, new Vector2(0.5f, 1f), new Vector2(0f, -m_rowTop - i * BoardRow), new Vector2(BoardWidth - 20f, BoardRow), new Vector2(0.5f, 1f));
            if (own)
            {
                var chip = UiKit.Rounded(row, new Color(1f, 0.79f, 0.2f, 0.3f), BoardRow / 2f);
                chip.OutlineColor = new Color(1f, 0.79f, 0.2f, 0.8f);
                chip.OutlineWidth = 3f;
            }
            // SetLeaderBoard and ShownBoard look up a row's label by searching its children, so
            // the row needs no reference to it.
            var label = UiKit.TextChild(row.Transform, "Line", "", 40f, new Vector2(0.04f, 0f), new Vector2(0.97f, 1f), TextAnchor.MiddleLeft, own ? UiKit.Gold : UiKit.TextLight);
            label.OutlineWidth = 3f;
            // SetLeaderBoard activates a row when it has a line for it, and LayoutBoard skips
            // inactive ones.
            row.SetActive(false);
            if (own) m_playerString = row;
        }
    }
}
