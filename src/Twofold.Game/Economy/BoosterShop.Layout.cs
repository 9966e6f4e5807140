namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Hud;
using Twofold.Game.Services;
using Twofold.Game.Ui;

public sealed partial class BoosterShop
{
    /// <summary>The parts of one booster button the booster panel drives.</summary>
    private sealed record BoosterSlot(Button Button, Image Fill, Label Cost);

    /// <summary>
    /// The in-match booster panel at the bottom right of the HUD, hidden: speed-up, magnet and shuriken for
    /// tickets and "+3 tickets" for an advert; and the switch that shows it while the player's snake plays.
    /// </summary>
    public static BoosterShop Build(Transform hud, PlayerHub? player, CoinFlyFx? flyFx)
    {
        // Narrow enough to leave a clear gap beside the minimap on a portrait canvas.
        const float slot = 168f;
        const float gap = 12f;
        const float width = 4f * slot + 3f * gap;
        var root = UiKit.Node("Booster Shop", hud);
        UiKit.Place(root, new Vector2(1f, 0f), new Vector2(-24f, ADs_Mediation.BannerHeight + 20f), new Vector2(width, 280f), new Vector2(1f, 0f));
        var shop = root.AddComponent<BoosterShop>();
        shop.m_player = player;

        var speed = BuildSlot(root.Transform, "Speed-up", UiKit.Blue, EconomyIcons.Speed, SpeedUpTickets, 0f, slot);
        var magnet = BuildSlot(root.Transform, "Magnet", UiKit.Red, EconomyIcons.Magnet, MagnetTickets, slot + gap, slot);
        var shuriken = BuildSlot(root.Transform, "Shuriken", UiKit.Purple, EconomyIcons.Shuriken, ShurikenTickets, 2f * (slot + gap), slot);
        speed.Button.Click += shop.OnClickSpeedUp;
        magnet.Button.Click += shop.OnClickMagnet;
        shuriken.Button.Click += shop.OnClickShurikan;
        foreach (var s in new[] { speed, magnet, shuriken })
        {
            shop.m_btns.Add(s.Button);
            shop.m_progress.Add(s.Fill);
            shop.m_costs.Add(s.Cost);
        }

        TicketsProc.Build(root.Transform, 3f * (slot + gap), slot).m_coinFlyFx = flyFx;
        root.SetActive(false);

        var switcher = UiKit.Node("Booster Switch", hud).AddComponent<MatchPanelSwitch>();
        switcher.m_window = shop;
        switcher.m_player = player;
        return shop;
    }

    /// <summary>A square booster button with its picture, a lock shade that runs down, and the ticket cost below.</summary>
    private static BoosterSlot BuildSlot(Transform panel, string name, UiKit.ButtonStyle style, Sprite picture, int tickets, float x, float size)
    {
        var slot = UiKit.Node(name, panel);
        UiKit.Place(slot, new Vector2(0f, 0f), new Vector2(x, 0f), new Vector2(size, size + 100f), Vector2.Zero);

        var go = UiKit.Node("Button", slot.Transform);
        UiKit.Place(go, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 1f));
        var button = UiKit.Button(go, style, "", 0f, radius: 40f);
        var art = UiKit.Node("Picture", go.Transform);
        UiKit.Stretch(art, new Vector2(0.16f, 0.16f), new Vector2(0.84f, 0.84f));
        UiKit.Icon(art, picture);

        var shadeGo = UiKit.Node("Lock", go.Transform);
        UiKit.Fill(shadeGo, 6f);
        var shade = UiKit.Rounded(shadeGo, UiKit.LockShade, 34f);
        shade.Filled = true;
        shade.FillMethod = FillMethod.Radial360;
        shade.FillAmount = 0f;

        var cost = BuildTicketChip(slot.Transform, tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), size);
        return new BoosterSlot(button, shade, cost);
    }

    /// <summary>A dark chip at the bottom of a slot: an amount and the ticket icon.</summary>
    private static Label BuildTicketChip(Transform slot, string amount, float width)
    {
        var chip = UiKit.Node("Cost", slot);
        UiKit.Place(chip, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width - 16f, 84f), new Vector2(0.5f, 0f));
        UiKit.Rounded(chip, UiKit.ChipDark, 30f);
        var label = UiKit.TextChild(chip.Transform, "Amount", amount, 60f, new Vector2(0.06f, 0.05f), new Vector2(0.5f, 0.95f), TextAnchor.MiddleRight);
        var icon = UiKit.Node("Ticket", chip.Transform);
        UiKit.Place(icon, new Vector2(0.55f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        UiKit.Icon(icon, Icons.Ticket);
        return label;
    }
}
