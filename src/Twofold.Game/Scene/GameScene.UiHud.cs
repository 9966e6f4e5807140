/*
 * Builds the match HUD: clock, counters, keys, progress bars, standings, waiting group, arrows,
 * minimap and reward fly-ins. BuildHud creates GameUI and HudScale first, because the builders it
 * then calls hand their labels and panels to GameUI and add their corner groups to HudScale. The
 * minimap, radar and fly-in effect are kept in fields for later steps: WireHud connects the first
 * two to the match, and BuildEconomy uses the third. Positions are in canvas units with y pointing
 * up, so offsets from the top edge are negative.
 */
namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    // Built with the HUD, wired to the match once the match controller exists.
    private RadarUI? _minimap;
    private Radar? _radar;
    // Grows the corner groups on a wide window; the booster panel joins it when the economy is built.
    private HudScale? _hudScale;
    /// <summary>
    /// Set by BuildFlyFx and read when the tickets button is built, so the HUD has to come before
    /// the economy.
    /// </summary>
    private CoinFlyFx? _flyFx;

    // Canvas units. Top: the clock and counters on the left, the keys in the middle, the standings on the right.
    private const float HudMargin = 24f;
    private const float PillWidth = 300f;
    private const float PillHeight = 92f;
    private const float PillGap = 12f;
    private const float BoardWidth = 446f;
    private const float BoardRow = 52f;
    /// <summary>
    /// The last of these rows is the player's own, which leaves nine for the standings.
    /// </summary>
    private const int BoardRows = 10;
    private const float KeyPanelWidth = 230f;
    /// <summary>
    /// Moves the keys left of centre, since the board on the right is wider than the counters on
    /// the left. On a canvas 1080 wide the counters end at 324, the keys run from 365 to 595 and
    /// the board starts at 610.
    /// </summary>
    private const float KeyPanelShift = -60f;
    private const float MinimapSize = 300f;
    /// <summary>
    /// Side of the map inside the 300 frame, leaving a border of 10 all round.
    /// </summary>
    private const float MinimapPanel = 280f;
    private const int ArrowPool = 6;

    private static readonly Color HudPanel = new(0.07f, 0.09f, 0.2f, 0.62f);
    private static readonly Color HudOutline = new(0.03f, 0.04f, 0.1f, 0.85f);

    /// <summary>The match HUD, the pointer arrows, the minimap and the reward fly-ins.</summary>
    private void BuildHud(UIProc ui, UiLayers layers)
    {
        var hud = UiKit.Node("Game UI", layers.Hud);
        UiKit.Fill(hud);
        var gameUI = hud.AddComponent<GameUI>();
        ui.m_gameUI = gameUI;
        // Has to be set before the builders below run: several of them use it without a null
        // check.
        _hudScale = hud.AddComponent<HudScale>();

        // The top strip moves down as one on a screen with a notch.
        var top = UiKit.Node("Top", hud.Transform);
        UiKit.Fill(top);
        gameUI.m_ioSpec = top;

        gameUI.m_arrows = BuildArrows(hud.Transform);
        BuildClockAndCounters(gameUI, top.Transform);
        BuildKeyPanel(gameUI, top.Transform);
        BuildBoard(gameUI, top.Transform);
        BuildWaiting(gameUI, top.Transform);
        BuildMinimap(hud.Transform);
        BuildFlyFx(layers);
    }

    /// <summary>Hands the radar, the minimap, the progress bar and keyboard steering the match they show.</summary>
    private void WireHud(Game game, LevelGen levelGen, PlayerHub player)
    {
        // Call this after BuildHud. A minimap or radar that is still null is passed over and stays
        // without a match.
        game.m_radarUI = _minimap;
        if (_minimap != null) _minimap.m_level = levelGen;
        if (_radar != null)
        {
            _radar.m_lvlGen = levelGen;
            _radar.m_player = player.GameObject;
        }
        if (game.m_gameUI != null) game.m_gameUI.m_player = player;
        var keys = new GameObject("Keyboard Steering", game.Transform);
        keys.AddComponent<KeyboardSteer>().m_game = game;
    }

    /// <summary>
    /// A rounded HUD panel that lets touches through. The pivot is its middle, so the position
    /// given is the pill's centre measured from the anchor; a radius of half the height makes the
    /// ends full half circles.
    /// </summary>
    private static GameObject Pill(Transform parent, string name, Vector2 centre, Vector2 size, Vector2 anchor)
    {
        var go = UiKit.Node(name, parent);
        UiKit.Place(go, anchor, centre, size, new Vector2(0.5f, 0.5f));
        var img = UiKit.Panel(go, HudPanel, new Color(0.04f, 0.05f, 0.13f, 0.72f), size.Y / 2f, 5f);
        img.OutlineColor = HudOutline;
        img.RaycastTarget = false;
        return go;
    }

    private void BuildClockAndCounters(GameUI gameUI, Transform top)
    {
        var topLeft = new Vector2(0f, 1f);
        // One group in the corner, so that on a wide window it grows as a whole.
        var column = UiKit.Node("Counters", top);
        // Room for four pills, the clock and three counters: 300 + 48 = 348 wide and 4 * 104 + 24
        // = 440 high. The pivot is the top left corner, so scaling keeps the group in its corner.
        UiKit.Place(column, topLeft, Vector2.Zero, new Vector2(PillWidth + 2f * HudMargin, 4f * (PillHeight + PillGap) + HudMargin), topLeft);
        _hudScale!.m_targets.Add(column.Transform);
        // From here on top means the column, so the pills below are scaled with it.
        top = column.Transform;
        // Centre of the first pill: x = 24 + 150 = 174 and y = -24 - 46 = -70.
        var x = HudMargin + PillWidth / 2f;
        var y = -HudMargin - PillHeight / 2f;

        var clock = Pill(top, "Timer", new Vector2(x, y), new Vector2(PillWidth, PillHeight), topLeft);
        gameUI.m_txtTimer = UiKit.TextChild(clock.Transform, "Time", "00:00", 64f, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f));

        var counters = new (string name, Sprite icon, Color colour)[]
        {
            ("Coins", Icons.Coin, UiKit.Gold),
            ("Gems", Icons.Gem, UiKit.GemBlue),
            ("Tickets", Icons.Ticket, UiKit.TicketPink),
        };
        var labels = new Label[counters.Length];
        for (var i = 0; i < counters.Length; i++)
        {
            // Moves down one pill and one gap, 104 in all, before placing, because the clock holds
            // the first place. The counters land at -174, -278 and -382.
            y -= PillHeight + PillGap;
            var (name, sprite, colour) = counters[i];
            var pill = Pill(top, name, new Vector2(x, y), new Vector2(PillWidth, PillHeight), topLeft);
            var icon = UiKit.Node("Icon", pill.Transform);
            // The icon is taller than the pill and sticks out 8 to the left, so it ends at 96. The
            // amount starts at 0.33 * 300 = 99, just clear of it.
            UiKit.Place(icon, new Vector2(0f, 0.5f), new Vector2(-8f, 0f), new Vector2(104f, 104f), new Vector2(0f, 0.5f));
            UiKit.Icon(icon, sprite);
            labels[i] = UiKit.TextChild(pill.Transform, "Amount", "0", 60f, new Vector2(0.33f, 0.06f), new Vector2(0.92f, 0.94f), TextAnchor.MiddleCenter, colour);
        }
        // Indexes follow the order of the counters array; reordering that array means changing
        // these lines too.
        gameUI.m_txtCoin = labels[0];
        gameUI.m_txtGem = labels[1];
        gameUI.m_txtTicket = labels[2];
    }

    private void BuildKeyPanel(GameUI gameUI, Transform top)
    {
        // The keys and the two bars under them grow together from the top edge on a wide window.
        var middle = UiKit.Node("Middle", top);
        var topCentre = new Vector2(0.5f, 1f);
        // The shift is negative, so subtracting it widens the group: 2 * (230 + 120) = 700. The
        // group stays centred on the screen although its contents sit to the left, running from
        // -175 to 55.
        UiKit.Place(middle, topCentre, Vector2.Zero, new Vector2(2f * (KeyPanelWidth - 2f * KeyPanelShift), 320f), topCentre);
        _hudScale!.m_targets.Add(middle.Transform);
        top = middle.Transform;

        var size = new Vector2(KeyPanelWidth, PillHeight);
        var go = Pill(top, "Keys", new Vector2(KeyPanelShift, -HudMargin - PillHeight / 2f), size, new Vector2(0.5f, 1f));
        var panel = go.AddComponent<KeyPanel>();

        // The gold frame of a full set sits under the keys.
        var done = UiKit.Node("Completed", go.Transform);
        // A negative inset makes the frame 6 larger than the pill on each side. Its radius grows
        // by the same 6, from 46 to 52, which keeps the two outlines parallel.
        UiKit.Fill(done, -6f);
        var frame = UiKit.Rounded(done, new Color(1f, 0.8f, 0.2f, 0.28f), size.Y / 2f + 6f);
        frame.OutlineColor = UiKit.Gold;
        frame.OutlineWidth = 7f;
        panel.m_imgCompleted = done;

        const float slot = 66f;
        // Places the slots at -70, 0 and 70, which span 206 of the panel's 230. A dark key lies
        // beneath each bright one at the same spot, so hiding the bright key reveals an empty
        // slot.
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * (slot + 4f), 0f);
            var empty = UiKit.Node("Slot " + i, go.Transform);
            UiKit.Place(empty, new Vector2(0.5f, 0.5f), at, new Vector2(slot, slot));
            UiKit.Icon(empty, Icons.Key, new Color(0.05f, 0.06f, 0.15f, 0.55f));
            var key = UiKit.Node("Key " + i, go.Transform);
            UiKit.Place(key, new Vector2(0.5f, 0.5f), at, new Vector2(slot, slot));
            UiKit.Icon(key, Icons.Key);
            // The list takes the bright keys alone, from left to right.
            panel.m_keyList.Add(key);
        }
        gameUI.m_keyPanel = panel;
        // Comes after the key list and the gold frame are set, so the panel has its parts when it
        // receives the current count.
        panel.SetKey(Stats.Instance.keys, true);

        // Under the keys: how far the head is from the best cube.
        var bar = UiKit.Node("Best Bar", top);
        // The centre is at -24 - 92 - 12 - 30 = -158, so the bar runs from -128 to -188, one gap
        // below the keys.
        UiKit.Place(bar, new Vector2(0.5f, 1f), new Vector2(KeyPanelShift, -HudMargin - PillHeight - PillGap - 30f), new Vector2(KeyPanelWidth, 60f), new Vector2(0.5f, 0.5f));
        var back = UiKit.Rounded(bar, new Color(0.05f, 0.06f, 0.15f, 0.7f), 30f);
        back.OutlineColor = HudOutline;
        back.OutlineWidth = 5f;
        var fill = UiKit.Node("Fill", bar.Transform);
        // An inset of 6 goes with a radius of 24 inside the bar's 30, so the gap is even round the
        // ends. The boost bar below does the same with 5, 15 and 20.
        UiKit.Fill(fill, 6f);
        var fillImg = UiKit.Rounded(fill, Color.FromHex("#7CE35A"), 24f);
        fillImg.GradientBottom = Color.FromHex("#35B43C");
        fillImg.Filled = true;
        // The bar starts empty; GameUI receives the image through m_imgBar.
        fillImg.FillAmount = 0f;
        var crown = UiKit.Node("Crown", bar.Transform);
        // The crown ends at 70 - 14 = 56, and the number starts at 0.26 * 230, about 60, so they
        // do not overlap.
        UiKit.Place(crown, new Vector2(0f, 0.5f), new Vector2(-14f, 2f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        UiKit.Icon(crown, Icons.Crown);
        gameUI.m_imgBar = fillImg;
        gameUI.m_txtBar = UiKit.TextChild(bar.Transform, "Best", "2", 46f, new Vector2(0.26f, 0.04f), new Vector2(0.96f, 0.96f));

        // Under that, while a speed boost runs: the time it has left.
        var boost = UiKit.Node("Boost Bar", top);
        // The same sum carried one bar further: the centre is at -220 and the top at -200, which
        // is 12 below the best bar. The bottom, at -240, stays within the group's height of 320.
        UiKit.Place(boost, new Vector2(0.5f, 1f), new Vector2(KeyPanelShift, -HudMargin - PillHeight - PillGap - 60f - PillGap - 20f), new Vector2(KeyPanelWidth, 40f), new Vector2(0.5f, 0.5f));
        var boostBack = UiKit.Rounded(boost, new Color(0.05f, 0.06f, 0.15f, 0.7f), 20f);
        boostBack.OutlineColor = HudOutline;
        boostBack.OutlineWidth = 4f;
        var boostFill = UiKit.Node("Fill", boost.Transform);
        UiKit.Fill(boostFill, 5f);
        var boostImg = UiKit.Rounded(boostFill, Color.FromHex("#FFB627"), 15f);
        boostImg.GradientBottom = Color.FromHex("#FF5A1A");
        boostImg.Filled = true;
        var boostBar = boost.AddComponent<BoostBarUI>();
        boostBar.m_imgBar = boostImg;
        // Hidden at first, but GameUI still gets the reference it needs to reach the bar.
        boost.SetActive(false);
        gameUI.m_boostBar = boostBar;
    }

    /// <summary>Before the first touch, under the top panels: the best cube among its neighbours, and the player's name.</summary>
    private void BuildWaiting(GameUI gameUI, Transform top)
    {
        var group = UiKit.Node("Waiting", top);
        // Under the main menu's logo, which sits under the counters.
        UiKit.Place(group, new Vector2(0.5f, 1f), new Vector2(0f, -820f), new Vector2(1000f, 260f), new Vector2(0.5f, 1f));
        gameUI.m_waiting = group;

        var strip = UiKit.Node("Cube Strip", group.Transform);
        // A node of zero size serves as the point the cubes are laid out around; the width limit
        // is m_maxWidth, not this rectangle.
        UiKit.Place(strip, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(0f, 0f));
        var progress = group.AddComponent<CubeProgressUI>();
        progress.m_cubeGroup = strip;
        progress.m_maxWidth = 780f;
        progress.m_maxScale = 1.6f;
        // A pattern for the strip's cubes, made without a parent so that it is not part of the
        // visible group. The face and the number are children sized by anchors, so they follow the
        // cube's size.
        var cube = Scene.MakeTemplate(GameObject.CreateUI("UI Cube", null));
        UiKit.Place(cube, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        var face = UiKit.Node("Face", cube.Transform);
        UiKit.Fill(face);
        var faceImg = UiKit.Rounded(face, UiKit.Gold, 10f);
        faceImg.OutlineColor = HudOutline;
        faceImg.OutlineWidth = 3f;
        var number = UiKit.TextChild(cube.Transform, "Value", "2", 26f, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
        number.OutlineWidth = 2f;
        progress.m_prefCube = cube;

        var nameBox = UiKit.Node("Name", group.Transform);
        UiKit.Place(nameBox, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 96f), new Vector2(0.5f, 1f));
        var back = UiKit.Panel(nameBox, HudPanel, new Color(0.04f, 0.05f, 0.13f, 0.72f), 48f, 5f);
        back.OutlineColor = HudOutline;
        // Pills and the standings let touches through, but this box has to catch them so that a
        // tap can start editing the name.
        back.RaycastTarget = true;
        var field = nameBox.AddComponent<InputField>();
        field.CharacterLimit = 16;
        field.TextComponent = UiKit.TextChild(nameBox.Transform, "Text", "", 56f, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f));
        var placeholder = UiKit.TextChild(nameBox.Transform, "Placeholder", "NAME", 56f, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f), TextAnchor.MiddleCenter, UiKit.TextMuted);
        field.Placeholder = placeholder;
        // Added once the field has its text and placeholder, so PlayerName receives a complete
        // input field.
        nameBox.AddComponent<PlayerName>().m_inputField = field;
    }

    private void BuildBoard(GameUI gameUI, Transform top)
    {
        // Ten rows of 52 make 520, plus m_rowTop as a margin above and below. The loop starts its
        // rows at the same m_rowTop, so the two stay in step.
        var height = BoardRows * BoardRow + 2f * gameUI.m_rowTop;
        var board = UiKit.Node("Standings", top);
        UiKit.Place(board, new Vector2(1f, 1f), new Vector2(-HudMargin, -HudMargin), new Vector2(BoardWidth, height), new Vector2(1f, 1f));
        var img = UiKit.Panel(board, HudPanel, new Color(0.04f, 0.05f, 0.13f, 0.72f), 30f, 5f);
        img.OutlineColor = HudOutline;
        img.RaycastTarget = false;
        // Gives GameUI the row height used in the loop below, so both work with one spacing.
        gameUI.m_rowHeight = BoardRow;
        gameUI.m_leaderBoard = board;
        _hudScale!.m_targets.Add(board.Transform);
        // Hidden until the first standings arrive.
        board.SetActive(false);

        for (var i = 0; i < BoardRows; i++)
        {
            // Index 9, the bottom row, belongs to the player: it gets a gold chip and gold text
            // and goes to m_playerString. The others are reachable as children of the board, named
            // Row 1 to Row 9, so treat names and order as fixed.
            var own = i == BoardRows - 1;
            var row = UiKit.Node(own ? "Player Row" : "Row " + (i + 1), board.Transform);
            UiKit.Place(row, new Vector2(0.5f, 1f), new Vector2(0f, -gameUI.m_rowTop - i * BoardRow), new Vector2(BoardWidth - 20f, BoardRow), new Vector2(0.5f, 1f));
            if (own)
            {
                var chip = UiKit.Rounded(row, new Color(1f, 0.79f, 0.2f, 0.3f), BoardRow / 2f);
                chip.OutlineColor = new Color(1f, 0.79f, 0.2f, 0.8f);
                chip.OutlineWidth = 3f;
            }
            var label = UiKit.TextChild(row.Transform, "Line", "", 40f, new Vector2(0.04f, 0f), new Vector2(0.97f, 1f), TextAnchor.MiddleLeft, own ? UiKit.Gold : UiKit.TextLight);
            label.OutlineWidth = 3f;
            // Rows start hidden one by one, apart from the board itself, so showing the board does
            // not bring up blank lines.
            row.SetActive(false);
            if (own) gameUI.m_playerString = row;
        }
    }

    /// <summary>The pointer arrows run along a rectangle clear of the top panels and the bottom strip.</summary>
    private CanvasGroup BuildArrows(Transform hud)
    {
        var go = UiKit.Node("Radar", hud);
        var rt = go.RectTransform!;
        // Anchored to all four edges of the HUD, so the size set below is a difference from the
        // screen's size and not a size of its own.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Room for half an arrow's distance label at the sides.
        const float side = 100f;
        // Half an arrow and its distance label clear of the minimap below and the standings above.
        var scale = _hudScale!;
        scale.m_arrowArea = rt;
        // Each inset is split into a fixed part and a part that grows with the HUD scale. The
        // minimap's 300 and the standings' rows scale, while the banner strip and the arrow's own
        // clearance do not.
        scale.m_bottomFixed = ADs_Mediation.BannerHeight + 20f + 120f;
        scale.m_bottomScaled = MinimapSize;
        scale.m_topFixed = HudMargin + 90f;
        scale.m_topScaled = BoardRows * BoardRow + 20f;
        // The insets at a scale of 1. The top one is 114 + 540 = 654.
        var bottom = scale.m_bottomFixed + scale.m_bottomScaled;
        var topInset = scale.m_topFixed + scale.m_topScaled;
        rt.SizeDelta = new Vector2(-2f * side, -(bottom + topInset));
        // The pivot is the middle, so unequal insets also need a shift of half their difference.
        // With 500 below and 654 above, the height shrinks by 1154 and the centre moves down 77.
        rt.AnchoredPosition = new Vector2(0f, (bottom - topInset) / 2f);
        var radar = go.AddComponent<Radar>();
        // The arrows are made once, up front, and kept in a list for Radar to use.
        for (var i = 0; i < ArrowPool; i++) radar.m_arrowList.Add(BuildArrow(go.Transform, i));
        _radar = radar;
        var group = go.AddComponent<CanvasGroup>();
        // Arrows cross the playing field, so the group must not catch touches meant for steering.
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>
    /// Builds one arrow whose picture and texts start fully transparent, so an arrow with nothing
    /// to point at does not show even though its object is active.
    /// </summary>
    private static Arrow BuildArrow(Transform radar, int index)
    {
        var go = UiKit.Node("Arrow " + index, radar);
        var rt = UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var arrow = go.AddComponent<Arrow>();
        arrow.m_rect = rt;
        // The picture has a child of its own, so it can be turned without turning the two labels.
        var pointer = UiKit.Node("Pointer", go.Transform);
        UiKit.Fill(pointer);
        arrow.m_img = UiKit.Icon(pointer, Icons.Pointer, Color.Clear);
        var value = UiKit.TextChild(go.Transform, "Value", "", 40f, new Vector2(0.1f, 0.38f), new Vector2(0.9f, 0.72f));
        value.Color = new Color(1f, 1f, 1f, 0f);
        // Wider than the pointer: the distance is written in full and shrinks to fit.
        var distance = UiKit.TextChild(go.Transform, "Distance", "", 36f, new Vector2(-0.25f, -0.22f), new Vector2(1.25f, 0.08f));
        // The label spans 1.5 times the arrow's 130, so 195. Half of that, 97.5, is what the side
        // margin of 100 in BuildArrows has to clear.
        distance.Color = new Color(1f, 1f, 1f, 0f);
        arrow.m_cube = value;
        arrow.m_distance = distance;
        return arrow;
    }

    /// <summary>Bottom left, above the banner strip: the play area with the player and the food clusters.</summary>
    private void BuildMinimap(Transform hud)
    {
        var frame = UiKit.Node("Minimap", hud);
        // Anchor and pivot are the bottom left corner, so the frame grows up and to the right when
        // scaled and stays clear of the banner. BuildArrows allows for that growth through
        // m_bottomScaled.
        UiKit.Place(frame, Vector2.Zero, new Vector2(HudMargin, ADs_Mediation.BannerHeight + 20f), new Vector2(MinimapSize, MinimapSize), Vector2.Zero);
        _hudScale!.m_targets.Add(frame.Transform);
        var img = UiKit.Panel(frame, new Color(0.1f, 0.16f, 0.3f, 0.6f), new Color(0.05f, 0.09f, 0.2f, 0.7f), 28f, 5f);
        img.OutlineColor = HudOutline;
        img.RaycastTarget = false;

        var panel = UiKit.Node("Map", frame.Transform);
        UiKit.Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MinimapPanel, MinimapPanel));
        var minimap = panel.AddComponent<RadarUI>();

        var player = UiKit.Node("Player", panel.Transform);
        UiKit.Place(player, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var dot = UiKit.Rounded(player, UiKit.Gold, 15f);
        dot.OutlineColor = UiKit.TextOutline;
        dot.OutlineWidth = 5f;

        // No field receives this dot or the player's dot. They are reachable as children of the
        // map, so keep their names and places; this one starts inactive.
        var food = UiKit.Node("1", panel.Transform);
        UiKit.Place(food, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        UiKit.Rounded(food, new Color(1f, 1f, 1f, 0.5f), 3f);
        food.SetActive(false);
        _minimap = minimap;
        // The switch sits beside the frame and not on it, because the frame is the object it is
        // given to control.
        var inPlay = UiKit.Node("Minimap Switch", hud).AddComponent<MatchPanelSwitch>();
        inPlay.m_objects.Add(frame);
    }

    /// <summary>The reward fly-ins: coin, gem and ticket icon templates and a full-screen layer above the windows.</summary>
    private void BuildFlyFx(UiLayers layers)
    {
        // Fills the overlays layer, so the icons have the whole screen to fly across.
        var layer = UiKit.Node("Fly-ins", layers.Overlays);
        UiKit.Fill(layer);
        var fx = layer.AddComponent<CoinFlyFx>();
        _flyFx = fx;
        fx.m_layer = layer.RectTransform;
        // The three templates differ in name and picture alone; FlyIcon gives them the same size
        // and anchor.
        fx.m_iconTemplate = FlyIcon("Fly Coin", Icons.Coin);
        fx.m_gemTemplate = FlyIcon("Fly Gem", Icons.Gem);
        fx.m_ticketTemplate = FlyIcon("Fly Ticket", Icons.Ticket);
    }

    /// <summary>
    /// Makes a parentless template 96 units square, centred on its position, so an icon placed at a
    /// point covers it evenly.
    /// </summary>
    private GameObject FlyIcon(string name, Sprite sprite)
    {
        var go = Scene.MakeTemplate(GameObject.CreateUI(name, null));
        UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        UiKit.Icon(go, sprite);
        return go;
    }
}
