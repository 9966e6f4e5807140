/*
 * Builds the upgrade cards for the menu, the booster row for the HUD and the gold exchange pad in
 * the arena. BuildEconomy runs the three builders and links their results to the window manager,
 * the HUD and the Exchanger property. The HUD has to be built first: the booster row joins
 * _hudScale and passes on _flyFx, and BuildHud sets both. Button clicks are bound to methods of
 * UpgradeManager, BoosterShop and TicketsProc, which receive their labels and images through
 * fields.
 */
namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Economy;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    /// <summary>Corner of the arena where the gold exchanger stands.</summary>
    public static readonly Vector3 ExchangerPosition = new(30f, 0f, 30f);

    /// <summary>
    /// Side of the square pad. The trigger, the posts and the outer slabs are sized from it; at
    /// (30, 30) a side of 6 covers 27 to 33 on both axes.
    /// </summary>
    public const float ExchangerSize = 6f;

    /// <summary>The upgrade panel, the booster panel and the currency exchange.</summary>
    private void BuildEconomy(UIProc ui, UiLayers layers)
    {
        // The player's snake is built before the interface; bots come later.
        var player = Scene.Find("Player")?.GetComponent<PlayerHub>();
        // Without a main menu the cards hang on the windows layer, so the panel exists either way.
        ui.m_upgradeManager = BuildUpgradePanel(ui.m_mainMenu != null ? ui.m_mainMenu.Transform : layers.Windows, player);
        var shop = BuildBoosterPanel(layers.Hud, player);
        // Skipped when no HUD has been built; the row then keeps its size on a wide window.
        _hudScale?.m_targets.Add(shop.Transform);
        if (ui.m_gameUI != null) ui.m_gameUI.m_boostShop = shop;
        // The switch has its own node because the shop's object starts inactive and is the thing
        // being switched.
        var switcher = UiKit.Node("Booster Switch", layers.Hud).AddComponent<MatchPanelSwitch>();
        switcher.m_window = shop;
        switcher.m_player = player;
        Exchanger = BuildGoldExchanger();
    }

    /// <summary>The gold exchanger zone in the arena (for tests and the report).</summary>
    public GoldExchanger Exchanger { get; private set; } = null!;

    /// <summary>
    /// Lays out three cards and hands their parts to one UpgradeManager. The player may be null and
    /// is passed on as it is.
    /// </summary>
    private static UpgradeManager BuildUpgradePanel(Transform menu, PlayerHub? player)
    {
        const float bottom = ADs_Mediation.BannerHeight + 10f;
        const float height = 410f;
        var panel = UiKit.Node("Upgrades", menu);
        UiKit.Place(panel, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(1080f, height), new Vector2(0.5f, 0f));
        var row = panel.AddComponent<CentredRow>();
        // Distance between card centres. Cards 440 wide leave a gap of 30 at full size, and two of
        // them span 470 + 440 = 910, which fits a canvas of 960.
        row.m_pitch = 470f;

        // Cards are drawn at 0.8 and pulse to 1: at full size they fill the band. At most two show at
        // once, so each may take almost half the width of the narrowest canvas (a tall phone's ~960).
        var size = new Vector2(440f, height);
        var speed = UiKit.BuildUpgradeCard(panel.Transform, "Speed", "SPEED", UiKit.Blue, EconomyIcons.Speed, size);
        // This card gets no icon. Its Value label is the one handed to the manager below, which
        // the other two cards' are not.
        var cube = UiKit.BuildUpgradeCard(panel.Transform, "Cube", "START CUBE", UiKit.Orange, null, size);
        var magnet = UiKit.BuildUpgradeCard(panel.Transform, "Magnet", "MAGNET", UiKit.Purple, EconomyIcons.Magnet, size);

        var m = panel.AddComponent<UpgradeManager>();
        m.m_player = player;
        m.m_canvasGroupSpeed = speed.Group;
        m.m_txtLevelSpeed = speed.Level;
        m.m_txtPriceSpeed = speed.Price;
        m.m_imgAdSpeed = speed.AdIcon;
        m.m_objMaxSpeed = speed.MaxMarker;
        m.m_canvasGroupCube = cube.Group;
        m.m_txtLevelCube = cube.Level;
        m.m_txtPriceCube = cube.Price;
        m.m_imgAdCube = cube.AdIcon;
        m.m_objMaxCube = cube.MaxMarker;
        m.m_txtCubeValue = cube.Value;
        m.m_canvasGroupMagnet = magnet.Group;
        m.m_txtLevelMagnet = magnet.Level;
        m.m_txtPriceMagnet = magnet.Price;
        m.m_imgAdMagnet = magnet.AdIcon;
        m.m_objMaxMagnet = magnet.MaxMarker;
        speed.Button.Click += m.onSpeedUp;
        cube.Button.Click += m.onCubeUp;
        magnet.Button.Click += m.onMagnetUp;
        foreach (var card in new[] { speed, cube, magnet }) card.Group.Transform.LocalScale = new Vector3(0.8f);
        // Runs after the cards exist, so the row has all three to place.
        row.Arrange();
        return m;
    }

    /// <summary>
    /// Builds the row from left to right: three boosters that cost tickets, then the button that
    /// earns them. Slots start at multiples of slot + gap, so 0, 180, 360 and 540.
    /// </summary>
    private BoosterShop BuildBoosterPanel(Transform hud, PlayerHub? player)
    {
        // Narrow enough to leave a clear gap beside the minimap on a portrait canvas.
        const float slot = 168f;
        const float gap = 12f;
        // Four slots and the three gaps between them: 672 + 36 = 708, which is where the slot
        // starting at 540 ends.
        const float width = 4f * slot + 3f * gap;
        var root = UiKit.Node("Booster Shop", hud);
        // Anchor and pivot are both the bottom right corner, so scaling the row makes it grow up
        // and to the left, away from the screen edge and the banner.
        UiKit.Place(root, new Vector2(1f, 0f), new Vector2(-24f, ADs_Mediation.BannerHeight + 20f), new Vector2(width, 280f), new Vector2(1f, 0f));
        var shop = root.AddComponent<BoosterShop>();
        shop.m_player = player;

        var speed = UiKit.BuildBoosterSlot(root.Transform, "Speed-up", UiKit.Blue, EconomyIcons.Speed, BoosterShop.SpeedUpTickets, 0f, slot);
        var magnet = UiKit.BuildBoosterSlot(root.Transform, "Magnet", UiKit.Red, EconomyIcons.Magnet, BoosterShop.MagnetTickets, slot + gap, slot);
        var shuriken = UiKit.BuildBoosterSlot(root.Transform, "Shuriken", UiKit.Purple, EconomyIcons.Shuriken, BoosterShop.ShurikenTickets, 2f * (slot + gap), slot);
        speed.Button.Click += shop.OnClickSpeedUp;
        magnet.Button.Click += shop.OnClickMagnet;
        shuriken.Button.Click += shop.OnClickShurikan;
        // Keeps the three lists parallel: index 0 is the speed-up, 1 the magnet and 2 the shuriken
        // in each. A new booster has to join all three at the same position.
        foreach (var s in new[] { speed, magnet, shuriken })
        {
            shop.m_btns.Add(s.Button);
            shop.m_progress.Add(s.Fill);
            shop.m_costs.Add(s.Cost);
        }

        // The tickets button stays out of those lists. It needs _flyFx from the HUD, which is why
        // the effect is set here and not in the static builder.
        BuildTicketsButton(root.Transform, 3f * (slot + gap), slot).m_coinFlyFx = _flyFx;
        // Starts hidden; BuildEconomy gives it to a MatchPanelSwitch as the window to control.
        root.SetActive(false);
        return shop;
    }

    /// <summary>"+3 tickets" for a rewarded advert, at the end of the booster row.</summary>
    private static TicketsProc BuildTicketsButton(Transform panel, float x, float size)
    {
        // The slot is 100 taller than it is wide. With a size of 168, the button takes the top 168
        // and the badge the bottom 84, leaving 16 between them.
        var slot = UiKit.Node("Tickets", panel);
        UiKit.Place(slot, Vector2.Zero, new Vector2(x, 0f), new Vector2(size, size + 100f), Vector2.Zero);
        var go = UiKit.Node("Button", slot.Transform);
        UiKit.Place(go, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 1f));
        var button = UiKit.Button(go, UiKit.Green, "", 0f, radius: 40f);
        var ticketGo = UiKit.Node("Ticket", go.Transform);
        UiKit.Stretch(ticketGo, new Vector2(0.12f, 0.38f), new Vector2(0.88f, 0.92f));
        var ticket = UiKit.Icon(ticketGo, Icons.Ticket);
        // The number comes from TicketsProc.Reward, so the label follows that constant when it
        // changes.
        var plus = UiKit.TextChild(go.Transform, "Amount", "+" + TicketsProc.Reward, 58f, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.42f));
        plus.OutlineColor = UiKit.Green.Outline;

        var badge = UiKit.Node("Advert", slot.Transform);
        UiKit.Place(badge, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size - 16f, 84f), new Vector2(0.5f, 0f));
        var chip = UiKit.Rounded(badge, Color.FromHex("#9B6BFF"), 30f);
        chip.GradientBottom = Color.FromHex("#6A35D9");
        chip.OutlineColor = Color.FromHex("#3B1B7A");
        chip.OutlineWidth = 5f;
        var play = UiKit.Node("Play", badge.Transform);
        UiKit.Place(play, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66f, 66f));
        UiKit.Icon(play, EconomyIcons.Advert);

        // The component sits on the button and is returned with m_coinFlyFx still unset; the
        // caller fills it in.
        var proc = go.AddComponent<TicketsProc>();
        proc.m_imgTicket = ticket;
        proc.m_startTransform = badge.RectTransform;
        button.Click += proc.OnClick;
        return proc;
    }

    /// <summary>A gold pad in a corner of the arena with a floating coin sign and a label, over the trigger zone.</summary>
    private static GoldExchanger BuildGoldExchanger()
    {
        // Root of the whole exchanger. Its parts use local positions, so moving this object moves
        // the pad, the sign, the label and the trigger together.
        var zone = new GameObject("Gold Exchanger");
        zone.Transform.Position = ExchangerPosition;

        // Lifts the cube by half its height so that its base rests on the zone's floor level: a
        // slab 0.07 high is centred at 0.035.
        void Slab(string name, float size, float height, string colour)
        {
            var slab = new GameObject(name, zone.Transform);
            slab.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
            slab.Transform.LocalScale = new Vector3(size, height, size);
            var r = slab.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = new Material(name, Color.FromHex(colour));
        }
        // Stepped slabs read as a raised, bevelled pad from the high camera.
        Slab("Rim", ExchangerSize + 0.5f, 0.04f, "#6B4200");
        // Tops rise towards the middle, 0.04, 0.07, 0.09 and 0.11. Equal heights would put the
        // faces in one plane, where they would flicker.
        Slab("Pad", ExchangerSize, 0.07f, "#C98A12");
        Slab("Inlay", ExchangerSize - 1.4f, 0.09f, "#F2B93B");
        Slab("Centre", 1.8f, 0.11f, "#FFE08A");

        // One material for the four posts and one for the four knobs, made outside the loop so
        // that they are shared.
        var postMaterial = new Material("exchanger post", Color.FromHex("#6B4200"));
        var knobMaterial = new Material("exchanger knob", PickupContent.CoinColor) { Emission = new Color(0.2f, 0.13f, 0f, 1f) };
        // Half the side, 3, puts the posts on the pad's corners. A post 0.35 wide reaches 3.175,
        // still inside the rim's edge at 3.25.
        var h = ExchangerSize / 2f;
        foreach (var (x, z) in new[] { (-h, -h), (-h, h), (h, -h), (h, h) })
        {
            var post = new GameObject("Post", zone.Transform);
            post.Transform.LocalPosition = new Vector3(x, 0.5f, z);
            post.Transform.LocalScale = new Vector3(0.35f, 1f, 0.35f);
            var pr = post.AddComponent<MeshRenderer>();
            pr.Mesh = Mesh.Cube;
            pr.Material = postMaterial;
            var knob = new GameObject("Knob", zone.Transform);
            // The post is 1 high and centred at 0.5, so its top is at 1 and the knob's centre sits
            // 0.15 above that.
            knob.Transform.LocalPosition = new Vector3(x, 1.15f, z);
            knob.Transform.LocalScale = new Vector3(0.5f);
            var kr = knob.AddComponent<MeshRenderer>();
            kr.Mesh = Mesh.Sphere;
            kr.Material = knobMaterial;
        }

        var sign = new GameObject("Sign", zone.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var coin = new GameObject("Coin", sign.Transform);
        var coinShape = new GameObject("Shape", coin.Transform);
        // Stands the cylinder on its edge. The tilt is on a child of Coin, the object CoinRotate
        // is given, so turning Coin does not overwrite it.
        coinShape.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var coinRenderer = coinShape.AddComponent<MeshRenderer>();
        coinRenderer.Mesh = PickupContent.Cylinder("exchanger coin", 0.6f, 0.16f, 32);
        coinRenderer.Material = new Material("exchanger coin", PickupContent.CoinColor) { Emission = new Color(0.25f, 0.16f, 0f, 1f) };
        var spin = sign.AddComponent<CoinRotate>();
        spin._coinObj = coin;

        var labelHolder = new GameObject("Label", zone.Transform);
        labelHolder.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        labelHolder.AddComponent<LookAt>();
        var labelObj = new GameObject("Text", labelHolder.Transform);
        // LookAt is on the holder and this half turn on the child, so the two rotations combine
        // instead of replacing each other.
        labelObj.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var label = labelObj.AddComponent<Text3D>();
        label.Text = "GOLD EXCHANGE";
        label.Size = 0.45f;
        label.Color = Color.FromHex("#FFE36B");
        label.OutlineColor = Color.FromHex("#5A3A00");

        // Covers the pad but not the rim, from the floor to a height of 2 (centre 1, plus and
        // minus 1). As a trigger it reports contact without blocking a snake.
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(ExchangerSize, 2f, ExchangerSize);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        // Added after the collider, so the zone is complete by the time the component joins it.
        return zone.AddComponent<GoldExchanger>();
    }
}
