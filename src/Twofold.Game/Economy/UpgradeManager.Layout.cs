namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Services;
using Twofold.Game.Ui;

public sealed partial class UpgradeManager
{
    /// <summary>The parts of one upgrade card the upgrade panel drives.</summary>
    private sealed record UpgradeCard(
        CanvasGroup Group, Button Button, Label Level, Label Price, Image AdIcon, GameObject MaxMarker, Label? Value);

    /// <summary>The upgrade panel in the band at the bottom of the main menu: speed, starting cube and magnet cards in a centred row.</summary>
    public static UpgradeManager Build(Transform menu, PlayerHub? player)
    {
        const float bottom = ADs_Mediation.BannerHeight + 10f;
        const float height = 410f;
        var panel = UiKit.Node("Upgrades", menu);
        UiKit.Place(panel, new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(1080f, height), new Vector2(0.5f, 0f));
        var row = panel.AddComponent<CentredRow>();
        row.m_pitch = 470f;

        // Cards are drawn at 0.8 and pulse to 1: at full size they fill the band. At most two show at
        // once, so each may take almost half the width of the narrowest canvas (a tall phone's ~960).
        var size = new Vector2(440f, height);
        var speed = BuildCard(panel.Transform, "Speed", "SPEED", UiKit.Blue, EconomyIcons.Speed, size);
        var cube = BuildCard(panel.Transform, "Cube", "START CUBE", UiKit.Orange, null, size);
        var magnet = BuildCard(panel.Transform, "Magnet", "MAGNET", UiKit.Purple, EconomyIcons.Magnet, size);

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
        row.Arrange();
        return m;
    }

    /// <summary>
    /// A big upgrade card: title on top, picture (or the starting-cube value) in the middle, level below
    /// it and, at the bottom, the price with a coin, the advert offer or the maximum marker.
    /// </summary>
    private static UpgradeCard BuildCard(Transform row, string name, string title, UiKit.ButtonStyle style, Sprite? picture, Vector2 size)
    {
        var go = UiKit.Node(name, row);
        UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var button = UiKit.Button(go, style, "", 0f, radius: 52f);
        button.PressedScale = 0.96f;
        var group = go.AddComponent<CanvasGroup>();
        // The card's own image only takes the touches: an opaque backing of its own comes first, so a card
        // faded to half (not affordable) reads as dimmed rather than showing the arena through it, and
        // the face is drawn over the backing.
        var hit = go.GetComponent<Image>()!;
        var backing = UiKit.Node("Backing", go.Transform);
        UiKit.Fill(backing);
        backing.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var back = UiKit.Rounded(backing, UiKit.CardBacking, hit.CornerRadius);
        back.RaycastTarget = false;
        var faceGo = UiKit.Node("Face", go.Transform);
        UiKit.Fill(faceGo);
        var cardFace = UiKit.Rounded(faceGo, hit.Color, hit.CornerRadius);
        cardFace.GradientBottom = hit.GradientBottom;
        cardFace.OutlineColor = hit.OutlineColor;
        cardFace.OutlineWidth = hit.OutlineWidth;
        cardFace.RaycastTarget = false;
        hit.Color = Color.Clear;
        hit.GradientBottom = Color.Clear;
        hit.OutlineColor = Color.Clear;

        // A soft inner sheen makes the card read as a raised tile.
        var sheen = UiKit.Node("Sheen", go.Transform);
        UiKit.Stretch(sheen, new Vector2(0.05f, 0.55f), new Vector2(0.95f, 0.97f));
        UiKit.Rounded(sheen, new Color(1f, 1f, 1f, 0.14f), 44f);

        var titleLabel = UiKit.TextChild(go.Transform, "Title", title, 74f, new Vector2(0.05f, 0.79f), new Vector2(0.95f, 0.97f));
        titleLabel.OutlineColor = style.Outline;

        Label? value = null;
        var art = UiKit.Node("Picture", go.Transform);
        UiKit.Stretch(art, new Vector2(0.25f, 0.43f), new Vector2(0.75f, 0.79f));
        if (picture != null)
        {
            UiKit.Icon(art, picture);
        }
        else
        {
            // The starting cube: a numbered tile like the snake's head.
            var tile = UiKit.Node("Cube", art.Transform);
            UiKit.Place(tile, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
            var face = UiKit.Rounded(tile, Color.FromHex("#FFE066"), 26f);
            face.GradientBottom = Color.FromHex("#FF9F1C");
            face.OutlineColor = Color.FromHex("#7A3E00");
            face.OutlineWidth = 7f;
            value = UiKit.TextChild(tile.Transform, "Value", "2", 92f, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
            value.OutlineColor = Color.FromHex("#7A3E00");
        }

        var level = UiKit.TextChild(go.Transform, "Level", "LVL 1", 62f, new Vector2(0.05f, 0.27f), new Vector2(0.95f, 0.42f));
        level.OutlineColor = style.Outline;

        var strip = UiKit.Node("Price Strip", go.Transform);
        UiKit.Stretch(strip, new Vector2(0.07f, 0.04f), new Vector2(0.93f, 0.26f));
        UiKit.Rounded(strip, UiKit.ChipDark, 34f);

        // The coin sits inside the price text's object so both hide together.
        var priceGo = UiKit.Node("Price", strip.Transform);
        UiKit.Stretch(priceGo, new Vector2(0.40f, 0.04f), new Vector2(0.97f, 0.96f));
        var price = UiKit.Text(priceGo, "0", 78f, TextAnchor.MiddleLeft, UiKit.Gold);
        var coin = UiKit.Node("Coin", priceGo.Transform);
        UiKit.Place(coin, new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(78f, 78f), new Vector2(1f, 0.5f));
        UiKit.Icon(coin, Icons.Coin);

        var adGo = UiKit.Node("Advert", strip.Transform);
        UiKit.Fill(adGo);
        var adChip = UiKit.Rounded(adGo, Color.FromHex("#9B6BFF"), 34f);
        adChip.GradientBottom = Color.FromHex("#6A35D9");
        adChip.OutlineColor = Color.FromHex("#3B1B7A");
        adChip.OutlineWidth = 5f;
        var play = UiKit.Node("Play", adGo.Transform);
        UiKit.Place(play, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
        UiKit.Icon(play, EconomyIcons.Advert);
        UiKit.TextChild(adGo.Transform, "Free", "FREE", 72f, new Vector2(0.3f, 0.05f), new Vector2(0.97f, 0.95f));
        adGo.SetActive(false);

        var maxGo = UiKit.Node("Max", strip.Transform);
        UiKit.Fill(maxGo);
        var maxChip = UiKit.Rounded(maxGo, Color.FromHex("#7CE35A"), 34f);
        maxChip.GradientBottom = Color.FromHex("#35B43C");
        maxChip.OutlineColor = Color.FromHex("#1C6B25");
        maxChip.OutlineWidth = 5f;
        var maxText = UiKit.TextChild(maxGo.Transform, "Text", "MAX", 74f, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f));
        maxText.OutlineColor = Color.FromHex("#1C6B25");
        maxGo.SetActive(false);

        return new UpgradeCard(group, button, level, price, adChip, maxGo, value);
    }
}
