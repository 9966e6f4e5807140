using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Services;

namespace Twofold.Desktop;

/// <summary>
/// The simulated network's full-window test advert, drawn on a canvas above every window: a title, a
/// countdown and a close button that is there from the start. A rewarded advert grants its reward only
/// once the countdown has ended. Game time stands still while it is up.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above every window of the game.</summary>
    public const int SortOrder = 10_000;
    /// <summary>The banner strip sits just under the overlay.</summary>
    public const int BannerSortOrder = SortOrder - 1;

    private bool _rewarded;
    private float _remaining;
    private bool _autoClose;
    private bool _granted;
    private bool _closed;
    private float _timeScaleBefore = 1f;
    private Action<bool>? _closedAction;
    private Label? _countdown;
    private Label? _hint;

    /// <summary>Whether the countdown has run out.</summary>
    public bool Finished => _remaining <= 0f;
    public bool Granted => _granted;
    public Button? CloseButton { get; private set; }

    /// <summary>Puts an overlay in the current scene; <paramref name="closed"/> gets whether the reward was earned.</summary>
    public static AdOverlay Build(bool rewarded, float seconds, bool autoClose, Action<bool> closed)
    {
        var root = GameObject.CreateUI("Test Advert", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Expand = true;
        var back = root.AddComponent<Image>();
        back.Color = new Color(0.07f, 0.08f, 0.12f, 0.97f);

        var overlay = root.AddComponent<AdOverlay>();
        overlay._rewarded = rewarded;
        overlay._remaining = seconds;
        overlay._autoClose = autoClose;
        overlay._closedAction = closed;

        var title = MakeLabel(root, "Title", new Vector2(0.05f, 0.6f), new Vector2(0.95f, 0.72f), 110f);
        title.Text = rewarded ? "TEST ADVERT · REWARDED" : "TEST ADVERT";
        title.Bold = true;
        var note = MakeLabel(root, "Note", new Vector2(0.05f, 0.53f), new Vector2(0.95f, 0.6f), 48f);
        note.Text = "Simulated advert network. Nothing is sold here.";
        note.Color = new Color(0.75f, 0.8f, 0.9f);
        overlay._countdown = MakeLabel(root, "Countdown", new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.52f), 150f);
        overlay._hint = MakeLabel(root, "Hint", new Vector2(0.05f, 0.33f), new Vector2(0.95f, 0.4f), 48f);
        overlay._hint.Color = new Color(1f, 0.85f, 0.45f);

        var closeObj = GameObject.CreateUI("Close", root.Transform);
        var rt = closeObj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-40f, -40f);
        rt.SizeDelta = new Vector2(300f, 130f);
        var closeImg = closeObj.AddComponent<Image>();
        closeImg.Color = new Color(0.9f, 0.9f, 0.92f);
        closeImg.CornerRadius = 65f;
        overlay.CloseButton = closeObj.AddComponent<Button>();
        overlay.CloseButton.Click += overlay.Close;
        var caption = MakeLabel(closeObj, "Caption", Vector2.Zero, Vector2.One, 60f);
        caption.Text = "CLOSE ×";
        caption.Bold = true;
        caption.Color = new Color(0.1f, 0.1f, 0.15f);

        overlay.Refresh();
        return overlay;
    }

    /// <summary>The banner strip at the bottom of the window, <see cref="ADs_Mediation.BannerHeight"/> canvas units tall.</summary>
    public static GameObject BuildBanner()
    {
        var root = GameObject.CreateUI("Test Banner", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = BannerSortOrder;
        canvas.Expand = true; // the same units as the interface that leaves room for it
        var strip = GameObject.CreateUI("Strip", root.Transform);
        var rt = strip.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, ADs_Mediation.BannerHeight);
        strip.AddComponent<Image>().Color = new Color(0.96f, 0.96f, 0.96f);
        var label = MakeLabel(strip, "Text", Vector2.Zero, Vector2.One, 46f);
        label.Text = "TEST BANNER · simulated advert";
        label.Color = new Color(0.25f, 0.25f, 0.3f);
        return root;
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
        _countdown.Text = Finished ? "0" : left.ToString(CultureInfo.InvariantCulture);
        _hint.Text = (_rewarded, Finished) switch
        {
            (true, false) => "Watch to the end to earn the reward. Closing now gives it up.",
            (true, true) => "Reward earned. Close the advert to collect it.",
            (false, false) => "The advert ends when the countdown does. You may close it at any time.",
            _ => "The advert has ended.",
        };
    }

    private static Label MakeLabel(GameObject parent, string name, Vector2 min, Vector2 max, float size)
    {
        var obj = GameObject.CreateUI(name, parent.Transform);
        var rt = obj.RectTransform!;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        var label = obj.AddComponent<Label>();
        label.FontSize = size;
        return label;
    }
}
