namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Cosmetics;

/// <summary>
/// For measuring what the skin gallery costs to draw (`--gallery-ab`): behind the waiting main menu the
/// gallery's view is shown in one frame and left out in the next, in turn, and each frame is named after
/// what it drew, so that one run times both the same way, under the same load. A frame without the view
/// draws what a menu without the gallery would. The first second is set apart.
/// </summary>
public sealed class GalleryAb : Behaviour
{
    public const float SettleSeconds = 1f;

    public GalleryView? m_view;

    private bool _shown = true;

    /// <summary>"gallery", "none", or "settle" in the first second.</summary>
    public string Label { get; private set; } = "settle";

    protected override void Update()
    {
        if (m_view == null) return;
        _shown = !_shown;
        m_view.GameObject.SetActive(_shown);
        Label = Time.UnscaledTime < SettleSeconds ? "settle" : _shown ? "gallery" : "none";
    }
}
