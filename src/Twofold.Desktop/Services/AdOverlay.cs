using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Services;
using Twofold.Game.Ui;

namespace Twofold.Desktop;

/// <summary>
/// The simulated network's full-window advert, drawn on a canvas above every window: one of the house
/// adverts (<see cref="HouseAdverts.Pages"/>, taken in turn), a countdown ring, a bar that runs down with
/// it, and a close button that is there from the start. A rewarded advert grants its reward only once
/// the countdown has ended; then a button to collect it appears (an interstitial offers a way back to the
/// game). Game time stands still while it is up.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above every window of the game.</summary>
    public const int SortOrder = 10_000;
    /// <summary>The banner strip sits just under the overlay.</summary>
    public const int BannerSortOrder = SortOrder - 1;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static int _nextPage;

    private bool _rewarded;
    private float _seconds;
    private float _remaining;
    private bool _autoClose;
    private bool _granted;
    private bool _closed;
    private float _timeScaleBefore = 1f;
    private Action<bool>? _closedAction;
    private Label? _countdown;
    private Label? _hint;
    private Image? _ring;
    private Image? _bar;
    private GameObject? _timer;
    private GameObject? _finish;

    /// <summary>Whether the countdown has run out.</summary>
    public bool Finished => _remaining <= 0f;
    public bool Granted => _granted;
    public Button? CloseButton { get; private set; }
    /// <summary>The button that appears when the countdown ends: collect the reward, or back to the game.</summary>
    public Button? FinishButton { get; private set; }
    /// <summary>The house advert on show.</summary>
    public HouseAdverts.Page? Page { get; private set; }

    /// <summary>Puts an overlay in the current scene; <paramref name="closed"/> gets whether the reward was earned.</summary>
    public static AdOverlay Build(bool rewarded, float seconds, bool autoClose, Action<bool> closed)
    {
        var page = HouseAdverts.Pages[_nextPage++ % HouseAdverts.Pages.Count];
        var root = GameObject.CreateUI("House Advert", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Expand = true; // the whole 1080 × 1920 page fits; a wide window gets room at the sides
        var back = root.AddComponent<Image>();
        back.Color = page.Top;
        back.GradientBottom = page.Bottom;

        var overlay = root.AddComponent<AdOverlay>();
        overlay._rewarded = rewarded;
        overlay._seconds = seconds;
        overlay._remaining = seconds;
        overlay._autoClose = autoClose;
        overlay._closedAction = closed;
        overlay.Page = page;

        Backdrop(root.Transform);
        BuildTopBar(overlay, root.Transform, rewarded);
        BuildPage(overlay, root.Transform, page, rewarded);

        overlay.Refresh();
        return overlay;
    }

    /// <summary>The banner strip at the bottom of the window, <see cref="ADs_Mediation.BannerHeight"/> canvas units tall, empty until a banner loads.</summary>
    public static AdBanner BuildBanner()
    {
        var root = GameObject.CreateUI("House Banner", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = BannerSortOrder;
        canvas.Expand = true; // the same units as the interface that leaves room for it
        return root.AddComponent<AdBanner>();
    }

    // Big faint cubes behind the page, tilted, so the colour field has depth without competing with the words.
    private static void Backdrop(Transform root)
    {
        var shapes = new (Vector2 anchor, float size, float tilt)[]
        {
            (new Vector2(0.08f, 0.86f), 360f, 14f), (new Vector2(0.92f, 0.62f), 300f, -10f),
            (new Vector2(0.12f, 0.3f), 260f, -18f), (new Vector2(0.86f, 0.12f), 420f, 8f),
        };
        for (var i = 0; i < shapes.Length; i++)
        {
            var (anchor, size, tilt) = shapes[i];
            var go = UiKit.Node("Shape " + (i + 1), root);
            UiKit.Place(go, anchor, Vector2.Zero, new Vector2(size, size), Middle);
            UiKit.Rounded(go, new Color(1f, 1f, 1f, 0.08f), size * 0.2f);
            go.Transform.LocalRotation = Mathx.Euler(0f, 0f, tilt);
        }
    }

    private static void BuildTopBar(AdOverlay overlay, Transform root, bool rewarded)
    {
        // The advert says it is one, at the top left.
        var tag = UiKit.Node("Advert Tag", root);
        UiKit.Place(tag, new Vector2(0f, 1f), new Vector2(48f, -56f), new Vector2(rewarded ? 330f : 210f, 76f), new Vector2(0f, 1f));
        UiKit.Rounded(tag, new Color(0f, 0f, 0f, 0.32f), 38f);
        UiKit.TextChild(tag.Transform, "Text", rewarded ? "REWARDED AD" : "ADVERT", 40f, new Vector2(0.08f, 0.1f), new Vector2(0.92f, 0.9f));

        // At the top right: the countdown ring, and the close button beside it.
        var close = UiKit.Node("Close", root);
        UiKit.Place(close, new Vector2(1f, 1f), new Vector2(-48f, -40f), new Vector2(120f, 120f), new Vector2(1f, 1f));
        var closeImg = UiKit.Rounded(close, new Color(0f, 0f, 0f, 0.38f), 60f, takesHits: true);
        closeImg.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        closeImg.OutlineWidth = 5f;
        overlay.CloseButton = close.AddComponent<Button>();
        overlay.CloseButton.Click += overlay.Close;
        UiKit.TextChild(close.Transform, "Cross", "×", 96f, new Vector2(0.1f, 0.12f), new Vector2(0.9f, 0.92f));

        var timer = UiKit.Node("Countdown", root);
        UiKit.Place(timer, new Vector2(1f, 1f), new Vector2(-192f, -40f), new Vector2(120f, 120f), new Vector2(1f, 1f));
        UiKit.Rounded(timer, new Color(0f, 0f, 0f, 0.38f), 60f);
        var ring = UiKit.Node("Ring", timer.Transform);
        UiKit.Fill(ring, 6f);
        overlay._ring = UiKit.Rounded(ring, UiKit.Gold, 54f);
        overlay._ring.Filled = true;
        overlay._ring.FillMethod = FillMethod.Radial360;
        var hole = UiKit.Node("Hole", timer.Transform);
        UiKit.Fill(hole, 18f);
        UiKit.Rounded(hole, UiKit.PanelBottom, 42f);
        overlay._countdown = UiKit.TextChild(timer.Transform, "Seconds", "", 60f, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f));
        overlay._timer = timer;
    }

    private static void BuildPage(AdOverlay overlay, Transform root, HouseAdverts.Page page, bool rewarded)
    {
        // The page keeps the portrait proportions of the game's canvas, centred in the window.
        var body = UiKit.Node("Page", root);
        UiKit.Place(body, Middle, Vector2.Zero, new Vector2(1080f, 1920f), Middle);

        var brand = UiKit.Node("Brand", body.Transform);
        UiKit.Place(brand, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(700f, 110f), new Vector2(0.5f, 1f));
        var brandText = UiKit.Text(brand, "TWOFOLD", 96f, color: UiKit.Gold);
        brandText.OutlineWidth = 9f;

        var art = UiKit.Node("Art", body.Transform);
        UiKit.Place(art, new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(1000f, 620f), new Vector2(0.5f, 1f));
        page.Art(art.Transform);

        var title = UiKit.Node("Title", body.Transform);
        UiKit.Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -1060f), new Vector2(1000f, 170f), new Vector2(0.5f, 1f));
        var titleText = UiKit.Text(title, page.Title, 140f);
        titleText.OutlineWidth = 12f;
        titleText.ShadowColor = new Color(0f, 0f, 0f, 0.35f);

        var line = UiKit.Node("Line", body.Transform);
        UiKit.Place(line, new Vector2(0.5f, 1f), new Vector2(0f, -1240f), new Vector2(940f, 170f), new Vector2(0.5f, 1f));
        var lineText = UiKit.Text(line, page.Line, 58f, bold: false);
        lineText.OutlineWidth = 0f;
        lineText.ShadowColor = new Color(0f, 0f, 0f, 0.3f);

        // Under the words: the hint, the bar running down with the countdown, and the finish button.
        var hint = UiKit.Node("Hint", body.Transform);
        UiKit.Place(hint, new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(960f, 80f), new Vector2(0.5f, 0f));
        overlay._hint = UiKit.Text(hint, "", 50f);
        overlay._hint.Color = new Color(1f, 1f, 1f, 0.92f);
        var track = UiKit.Node("Progress", body.Transform);
        UiKit.Place(track, new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(720f, 26f), new Vector2(0.5f, 0f));
        UiKit.Rounded(track, new Color(0f, 0f, 0f, 0.3f), 13f);
        var fill = UiKit.Node("Fill", track.Transform);
        UiKit.Fill(fill);
        overlay._bar = UiKit.Rounded(fill, Color.White, 13f);
        overlay._bar.Filled = true;
        overlay._bar.FillMethod = FillMethod.Horizontal;

        var finish = UiKit.Node("Finish", body.Transform);
        UiKit.Place(finish, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(640f, 160f), new Vector2(0.5f, 0f));
        overlay.FinishButton = UiKit.Button(finish, UiKit.Green, rewarded ? "COLLECT REWARD" : "BACK TO THE GAME", 64f, overlay.Close);
        overlay._finish = finish;
        finish.SetActive(false);
    }

    protected override void Start()
    {
        _timeScaleBefore = Scene.Clock.TimeScale;
        Scene.Clock.TimeScale = 0f;
    }

    protected override void Update()
    {
        if (_closed || Finished) return;
        _remaining -= Scene.Clock.UnscaledDeltaTime;
        if (Finished)
        {
            _remaining = 0f;
            if (_rewarded) _granted = true;
            if (_autoClose)
            {
                Close();
                return;
            }
        }
        Refresh();
    }

    /// <summary>Closes the advert (the close button); a rewarded one closed before its end grants nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (Scene.Clock.TimeScale == 0f) Scene.Clock.TimeScale = _timeScaleBefore;
        Destroy(GameObject);
        _closedAction?.Invoke(_granted);
    }

    private void Refresh()
    {
        if (_countdown == null || _hint == null) return;
        var left = (int)MathF.Ceiling(_remaining);
        var share = _seconds > 0f ? Math.Clamp(_remaining / _seconds, 0f, 1f) : 0f;
        _countdown.Text = left.ToString(CultureInfo.InvariantCulture);
        if (_ring != null) _ring.FillAmount = share;
        if (_bar != null) _bar.FillAmount = share;
        _timer?.SetActive(!Finished);
        _bar?.Transform.Parent?.GameObject.SetActive(!Finished);
        _finish?.SetActive(Finished);
        // Once the countdown ends the finish button takes the hint's place and says what comes next.
        _hint.Text = Finished ? "" : _rewarded ? $"Your reward in {left} s. Closing now gives it up." : $"Back to the game in {left} s";
    }
}
