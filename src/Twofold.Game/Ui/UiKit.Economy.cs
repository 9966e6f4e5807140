namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Economy;

public static partial class UiKit
{
    public static readonly Color ChipDark = new(0.04f, 0.06f, 0.16f, 0.72f);
    public static readonly Color LockShade = new(0.02f, 0.03f, 0.1f, 0.62f);

    /// <summary>The parts of one upgrade card the upgrade panel drives.</summary>
    public sealed record UpgradeCard(
        CanvasGroup Group, Button Button, Label Level, Label Price, Image AdIcon, GameObject MaxMarker, Label? Value);

    /// <summary>The parts of one booster button the booster panel drives.</summary>
    public sealed record BoosterSlot(Button Button, Image Fill, Label Cost);

    /// <summary>
    /// A big upgrade card: title on top, picture (or the starting-cube value) in the middle, level below
    /// it and, at the bottom, the price with a coin, the advert offer or the maximum marker.
    /// </summary>
    public static UpgradeCard BuildUpgradeCard(Transform row, string name, string title, ButtonStyle style, Sprite? picture, Vector2 size)
    {
        var go = Node(name, row);
        Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var button = Button(go, style, "", 0f, radius: 52f);
        button.PressedScale = 0.96f;
        var group = go.AddComponent<CanvasGroup>();

        // A soft inner sheen makes the card read as a raised tile.
        var sheen = Node("Sheen", go.Transform);
        Stretch(sheen, new Vector2(0.05f, 0.55f), new Vector2(0.95f, 0.97f));
        Rounded(sheen, new Color(1f, 1f, 1f, 0.14f), 44f);

        var titleLabel = TextChild(go.Transform, "Title", title, 74f, new Vector2(0.05f, 0.79f), new Vector2(0.95f, 0.97f));
        titleLabel.OutlineColor = style.Outline;

        Label? value = null;
        var art = Node("Picture", go.Transform);
        Stretch(art, new Vector2(0.25f, 0.43f), new Vector2(0.75f, 0.79f));
        if (picture != null)
        {
            Icon(art, picture);
        }
        else
        {
            // The starting cube: a numbered tile like the snake's head.
            var tile = Node("Cube", art.Transform);
            Place(tile, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
            var face = Rounded(tile, Color.FromHex("#FFE066"), 26f);
            face.GradientBottom = Color.FromHex("#FF9F1C");
            face.OutlineColor = Color.FromHex("#7A3E00");
            face.OutlineWidth = 7f;
            value = TextChild(tile.Transform, "Value", "2", 92f, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
            value.OutlineColor = Color.FromHex("#7A3E00");
        }

        var level = TextChild(go.Transform, "Level", "LVL 1", 62f, new Vector2(0.05f, 0.27f), new Vector2(0.95f, 0.42f));
        level.OutlineColor = style.Outline;

        var strip = Node("Price Strip", go.Transform);
        Stretch(strip, new Vector2(0.07f, 0.04f), new Vector2(0.93f, 0.26f));
        Rounded(strip, ChipDark, 34f);

        // The coin sits inside the price text's object so both hide together.
        var priceGo = Node("Price", strip.Transform);
        Stretch(priceGo, new Vector2(0.40f, 0.04f), new Vector2(0.97f, 0.96f));
        var price = Text(priceGo, "0", 78f, TextAnchor.MiddleLeft, Gold);
        var coin = Node("Coin", priceGo.Transform);
        Place(coin, new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(78f, 78f), new Vector2(1f, 0.5f));
        Icon(coin, Icons.Coin);

        var adGo = Node("Advert", strip.Transform);
        Fill(adGo);
        var adChip = Rounded(adGo, Color.FromHex("#9B6BFF"), 34f);
        adChip.GradientBottom = Color.FromHex("#6A35D9");
        adChip.OutlineColor = Color.FromHex("#3B1B7A");
        adChip.OutlineWidth = 5f;
        var play = Node("Play", adGo.Transform);
        Place(play, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
        Icon(play, EconomyIcons.Advert);
        TextChild(adGo.Transform, "Free", "FREE", 72f, new Vector2(0.3f, 0.05f), new Vector2(0.97f, 0.95f));
        adGo.SetActive(false);

        var maxGo = Node("Max", strip.Transform);
        Fill(maxGo);
        var maxChip = Rounded(maxGo, Color.FromHex("#7CE35A"), 34f);
        maxChip.GradientBottom = Color.FromHex("#35B43C");
        maxChip.OutlineColor = Color.FromHex("#1C6B25");
        maxChip.OutlineWidth = 5f;
        var maxText = TextChild(maxGo.Transform, "Text", "MAX", 74f, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f));
        maxText.OutlineColor = Color.FromHex("#1C6B25");
        maxGo.SetActive(false);

        return new UpgradeCard(group, button, level, price, adChip, maxGo, value);
    }

    /// <summary>A square booster button with its picture, a lock shade that runs down, and the ticket cost below.</summary>
    public static BoosterSlot BuildBoosterSlot(Transform panel, string name, ButtonStyle style, Sprite picture, int tickets, float x, float size)
    {
        var slot = Node(name, panel);
        Place(slot, new Vector2(0f, 0f), new Vector2(x, 0f), new Vector2(size, size + 100f), Vector2.Zero);

        var go = Node("Button", slot.Transform);
        Place(go, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 1f));
        var button = Button(go, style, "", 0f, radius: 40f);
        var art = Node("Picture", go.Transform);
        Stretch(art, new Vector2(0.16f, 0.16f), new Vector2(0.84f, 0.84f));
        Icon(art, picture);

        var shadeGo = Node("Lock", go.Transform);
        Fill(shadeGo, 6f);
        var shade = Rounded(shadeGo, LockShade, 34f);
        shade.Filled = true;
        shade.FillMethod = FillMethod.Radial360;
        shade.FillAmount = 0f;

        var cost = BuildTicketChip(slot.Transform, tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), size);
        return new BoosterSlot(button, shade, cost);
    }

    /// <summary>A dark chip at the bottom of a slot: an amount and the ticket icon.</summary>
    public static Label BuildTicketChip(Transform slot, string amount, float width)
    {
        var chip = Node("Cost", slot);
        Place(chip, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width - 16f, 84f), new Vector2(0.5f, 0f));
        Rounded(chip, ChipDark, 30f);
        var label = TextChild(chip.Transform, "Amount", amount, 60f, new Vector2(0.06f, 0.05f), new Vector2(0.5f, 0.95f), TextAnchor.MiddleRight);
        var icon = Node("Ticket", chip.Transform);
        Place(icon, new Vector2(0.55f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), new Vector2(0f, 0.5f));
        Icon(icon, Icons.Ticket);
        return label;
    }
}
