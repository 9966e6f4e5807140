namespace Twofold.Game.Windows;

using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Twofold.Engine;

/// <summary>
/// The on-screen debug console: numbered channels, one button per channel that has text, and the text of
/// the selected channel. It listens to the debug log, so every line written there (and through
/// <see cref="Out(int, string)"/>) lands in its channel. Hidden until F1 or the show button.
/// </summary>
public sealed partial class OutTo : Behaviour
{
    /// <summary>Container of the channel buttons; the scene provides one button in it, the rest are its clones.</summary>
    public GameObject? m_buttons;
    /// <summary>The console panel the show button toggles.</summary>
    public GameObject? m_core;
    /// <summary>Shows the text of the selected channel.</summary>
    public Label? m_text;
    public int m_currChannel;
    public List<string> m_listStrings = new();
    public List<int> m_channels = new();

    /// <summary>Lines of the selected channel the panel shows (the newest).</summary>
    public int m_visibleLines = 30;
    /// <summary>Characters kept per channel; older text is dropped a line at a time.</summary>
    public int m_maxChars = 20000;

    private const int MaxLineChars = 110;
    // A generous average glyph width, in ems: a line cut to width / (size × this) stays inside the panel.
    private const float GlyphEms = 0.42f;

    private static OutTo? _instance;

    private readonly ConcurrentQueue<(int channel, string line)> _fromOtherThreads = new();
    private Action<int, string>? _sink;
    private int _gameThread;

    public OutTo() => _instance = this;

    /// <summary>The console of the current scene, if there is one.</summary>
    public static OutTo? Current => _instance is { IsDestroyed: false } c ? c : null;

    protected override void Awake()
    {
        _instance = this;
        _gameThread = Environment.CurrentManagedThreadId;
        Clear();
        m_listStrings.Clear();
        m_channels.Clear();
        if (m_buttons != null && m_buttons.Transform.ChildCount > 0)
            Bind(m_buttons.Transform.GetChild(m_buttons.Transform.ChildCount - 1).GameObject, 0);
        Register(0);
        _sink = OnLog;
        Log.Attach(_sink);
    }

    protected override void OnDestroy()
    {
        if (_sink != null) Log.Detach(_sink);
        _sink = null;
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        while (_fromOtherThreads.TryDequeue(out var item)) Append(item.channel, item.line);
        if (Scene.Input.WasKeyPressed("F1")) onClickShow();
    }

    // ---- static entry points ----------------------------------------------------------------

    /// <summary>Writes a line to channel 0.</summary>
    public static void Out(string str) => Out(0, str);

    /// <summary>Writes a line to a channel (through the debug log, so the log file gets it as well).</summary>
    public static void Out(int channel, string str) => Log.Write(channel, str);

    /// <summary>Empties the shown text; the stored channel texts stay.</summary>
    public static void Clear()
    {
        var c = Current;
        if (c?.m_text != null) c.m_text.Text = "";
    }

    public static void SelectChannel(int channel)
    {
        var c = Current;
        if (c == null) return;
        c.m_currChannel = channel;
        c.ShowText();
    }

    /// <summary>Shows or hides the console panel.</summary>
    public void onClickShow()
    {
        if (m_core == null) return;
        m_core.SetActive(!m_core.ActiveSelf);
        if (m_core.ActiveSelf) ShowText();
    }

    // ---- channels ---------------------------------------------------------------------------

    private void OnLog(int channel, string line)
    {
        if (IsDestroyed || Scene != Scene.Current)
        {
            // A console of a scene that has gone must not keep that scene alive through the log.
            if (_sink != null) Log.Detach(_sink);
            _sink = null;
            return;
        }
        if (Environment.CurrentManagedThreadId != _gameThread) _fromOtherThreads.Enqueue((channel, line));
        else Append(channel, line);
    }

    private void Append(int channel, string str)
    {
        if (channel < 0) channel = 0;
        while (m_listStrings.Count <= channel) m_listStrings.Add("");
        var text = m_listStrings[channel] + str + "\n";
        if (text.Length > m_maxChars)
        {
            var cut = text.IndexOf('\n', text.Length - m_maxChars);
            text = cut >= 0 ? text[(cut + 1)..] : text[^m_maxChars..];
        }
        m_listStrings[channel] = text;
        if (!m_channels.Contains(channel))
        {
            Register(channel);
            AddButton(channel);
        }
        if (channel == m_currChannel) ShowText();
    }

    private void Register(int channel)
    {
        while (m_listStrings.Count <= channel) m_listStrings.Add("");
        if (!m_channels.Contains(channel)) m_channels.Add(channel);
    }

    private void AddButton(int channel)
    {
        if (m_buttons == null || m_buttons.Transform.ChildCount == 0) return;
        var last = m_buttons.Transform.GetChild(m_buttons.Transform.ChildCount - 1).GameObject;
        var clone = Instantiate(last, m_buttons.Transform);
        // Each new button sits to the right of the one it was cloned from.
        if (clone.RectTransform is { } rt && last.RectTransform is { } from)
            rt.AnchoredPosition = from.AnchoredPosition + new System.Numerics.Vector2(from.SizeDelta.X + 12f, 0f);
        clone.Name = "Channel " + channel.ToString(CultureInfo.InvariantCulture);
        Bind(clone, channel);
    }

    private static void Bind(GameObject buttonObj, int channel)
    {
        var label = buttonObj.GetComponentInChildren<Label>(true);
        if (label != null) label.Text = channel.ToString(CultureInfo.InvariantCulture);
        var button = buttonObj.GetComponent<Button>();
        if (button != null) button.Click += () => SelectChannel(channel);
    }

    private void ShowText()
    {
        if (m_text == null) return;
        // The panel is hidden nearly always: lay out text only when someone can read it.
        if (m_core != null && !m_core.ActiveInHierarchy) return;
        var text = m_currChannel >= 0 && m_currChannel < m_listStrings.Count ? m_listStrings[m_currChannel] : "";
        m_text.Text = Tail(text, m_visibleLines, LineChars());
    }

    // A portrait window's panel holds far fewer characters a line than a landscape one.
    private int LineChars()
    {
        var width = m_text?.GameObject.RectTransform?.Rect.Width ?? 0f;
        var size = m_text?.FontSize ?? 0f;
        return width > 0f && size > 0f ? Math.Max(20, (int)(width / (size * GlyphEms))) : MaxLineChars;
    }

    /// <summary>The newest lines of a channel's text, each cut to what fits across the panel.</summary>
    public static string Tail(string text, int lines, int lineChars = MaxLineChars)
    {
        var all = text.Split('\n');
        var end = all.Length;
        while (end > 0 && all[end - 1].Length == 0) end--;
        var start = Math.Max(0, end - lines);
        var sb = new StringBuilder();
        for (var i = start; i < end; i++)
        {
            var line = all[i];
            if (line.Length > lineChars) line = line[..(lineChars - 1)] + "…";
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(line);
        }
        return sb.ToString();
    }
}
