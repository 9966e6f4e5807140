namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

/// <summary>
/// The skin gallery as a window shows it: the gallery camera's picture in a rectangle, drawn behind the
/// window's own widgets and letting touches through. A window builds one into its layout; one that
/// shares the screen with the HUD (the main menu) builds it on the backdrop layer beneath the HUD and
/// names itself, and the view is then shown only while that window is.
/// </summary>
public sealed class GalleryView : Behaviour
{
    public SkinGallery? m_gallery;
    public RawImage? m_image;
    /// <summary>When set, the view shows only while this window is visible.</summary>
    public Window? m_window;

    /// <summary>Widest the view grows on a wide window (canvas units; 0: as wide as its place).</summary>
    public float m_maxWidth;
    /// <summary>Fade of the left and right edges (canvas units) while the width is held back, so the row does not end in a cut.</summary>
    public float m_narrowFeather = 160f;

    /// <param name="feather">Canvas units over which the view's edges fade out; 0 draws the gallery straight
    /// into its place, which costs least.</param>
    public static GalleryView Build(Transform parent, SkinGallery gallery, Window? window = null, float feather = 0f)
    {
        ArgumentNullException.ThrowIfNull(gallery);
        var node = UiKit.Node("Gallery View", parent);
        UiKit.Fill(node);
        var image = node.AddComponent<RawImage>();
        image.Texture = gallery.Picture;
        image.Feather = feather;
        var view = node.AddComponent<GalleryView>();
        view.m_gallery = gallery;
        view.m_image = image;
        view.m_window = window;
        return view;
    }

    /// <summary>Whether the view draws the gallery this frame.</summary>
    public bool Shows => m_image != null && m_image.Enabled && m_gallery != null && m_gallery.IsVisible;

    // After every window had its say this frame.
    protected override void LateUpdate()
    {
        if (m_image == null) return;
        var shown = m_window == null || m_window.IsVisible;
        m_image.Enabled = shown;
        if (shown && m_maxWidth > 0f) KeepWithinMaxWidth();
    }

    // A picture much wider than it is tall stretches the camera's view at the sides.
    private void KeepWithinMaxWidth()
    {
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var room = parent.Rect.Width * (rt.AnchorMax.X - rt.AnchorMin.X);
        var trim = -Math.Max(0f, room - m_maxWidth);
        if (rt.SizeDelta.X != trim) rt.SizeDelta = new System.Numerics.Vector2(trim, rt.SizeDelta.Y);
        // A full-width view ends at the window's edges; a narrower one fades out at its own.
        m_image!.FeatherSides = trim < 0f ? m_narrowFeather : 0f;
    }
}
