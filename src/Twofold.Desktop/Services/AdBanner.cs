using System.Numerics;
using Twofold.Engine;
using Twofold.Game;
using Twofold.Game.Services;
using Twofold.Game.Ui;

namespace Twofold.Desktop;

/// <summary>
/// The simulated network's banner: a strip at the bottom of the window that shows nothing until a banner
/// has loaded, then one of <see cref="HouseAdverts.Slides"/> per load, in turn.
/// </summary>
public sealed class AdBanner : Behaviour
{
    private GameObject? _strip;
    private int _shown = -1;

    /// <summary>The user consented to personalised adverts; the strip's tag says so.</summary>
    public bool Personalised;

    /// <summary>The slide on show, or null before the first load.</summary>
    public HouseAdverts.Slide? Slide => _shown < 0 ? null : HouseAdverts.Slides[_shown % HouseAdverts.Slides.Count];

    /// <summary>A banner loaded: the strip shows the next slide.</summary>
    public void ShowNext()
    {
        _shown++;
        if (_strip != null && !_strip.IsDestroyed) Destroy(_strip);
        _strip = BuildStrip(Transform, Slide!, Personalised);
    }

    private static GameObject BuildStrip(Transform root, HouseAdverts.Slide slide, bool personalised)
    {
        var strip = UiKit.Node("Strip", root);
        var rt = strip.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, ADs_Mediation.BannerHeight);
        var back = strip.AddComponent<Image>();
        back.Color = UiKit.PanelTop;
        back.GradientBottom = UiKit.PanelBottom;

        var edge = UiKit.Node("Edge", strip.Transform);
        UiKit.Stretch(edge, new Vector2(0f, 1f), new Vector2(1f, 1f));
        edge.RectTransform!.SizeDelta = new Vector2(0f, 8f);
        edge.RectTransform.Pivot = new Vector2(0.5f, 1f);
        UiKit.Rounded(edge, slide.Accent, 0f);

        // Icon, words and the advert tag sit in a centred row no wider than the portrait canvas.
        var row = UiKit.Node("Row", strip.Transform);
        UiKit.Place(row, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(1040f, 130f), new Vector2(0.5f, 0.5f));
        var badge = UiKit.Node("Badge", row.Transform);
        UiKit.Place(badge, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f), new Vector2(0f, 0.5f));
        var badgeImg = UiKit.Rounded(badge, new Color(1f, 1f, 1f, 0.1f), 30f);
        badgeImg.OutlineColor = slide.Accent;
        badgeImg.OutlineWidth = 5f;
        if (slide.Icon != null)
        {
            var icon = UiKit.Node("Icon", badge.Transform);
            UiKit.Fill(icon, 14f);
            UiKit.Icon(icon, slide.Icon());
        }
        else UiKit.CubeChip(badge.Transform, "Cube", "4", HouseAdverts.CubeFaces[1], new Vector2(0.5f, 0.5f), Vector2.Zero, 76f, -6f);

        var title = UiKit.TextChild(row.Transform, "Title", slide.Title, 56f, new Vector2(0f, 0.5f), new Vector2(1f, 0.98f), TextAnchor.MiddleLeft, slide.Accent);
        Indent(title, 150f, 130f);
        var line = UiKit.TextChild(row.Transform, "Line", slide.Line, 42f, new Vector2(0f, 0.06f), new Vector2(1f, 0.5f), TextAnchor.MiddleLeft, UiKit.TextLight);
        line.Bold = false;
        line.OutlineWidth = 0f;
        Indent(line, 150f, 130f);

        var tag = UiKit.Node("Tag", row.Transform);
        UiKit.Place(tag, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(personalised ? 150f : 100f, 56f), new Vector2(1f, 0.5f));
        UiKit.Rounded(tag, new Color(0f, 0f, 0f, 0.35f), 28f);
        UiKit.TextChild(tag.Transform, "Text", personalised ? "AD ✓" : "AD", 34f, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), TextAnchor.MiddleCenter, UiKit.TextMuted);
        return strip;
    }

    // Keeps a row's label clear of the badge at its left and the tag at its right.
    private static void Indent(Label label, float left, float right)
    {
        var rt = label.GameObject.RectTransform!;
        rt.SizeDelta = new Vector2(-(left + right), rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2((left - right) / 2f, 0f);
    }
}
