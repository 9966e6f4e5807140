namespace Twofold.Game.Hud;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Economy;
using Twofold.Game.Effects;
using Twofold.Game.Profile;

/// <summary>
/// The match HUD: the match clock, the coin, gem and ticket counters (where currency gains reach the
/// profile), the collected keys, the standings board and a progress bar.
/// </summary>
public sealed partial class GameUI : Behaviour
{
    /// <summary>The group moved down on screens with a notch.</summary>
    public GameObject? m_ioSpec;
    public Label? m_txtBar;
    public Image? m_imgBar;
    /// <summary>The standings board; its children are the rows, one label each, laid out top-down by sibling order.</summary>
    public GameObject? m_leaderBoard;
    /// <summary>The player's own row, one of the board's children.</summary>
    public GameObject? m_playerString;
    public Label? m_txtTimer;
    public Label? m_txtCoin;
    public Label? m_txtGem;
    public Label? m_txtTicket;
    public KeyPanel? m_keyPanel;
    /// <summary>Height of one board row in canvas units, and the gap above the first.</summary>
    public float m_rowHeight = 52f;
    public float m_rowTop = 10f;
    /// <summary>The player's snake: the bar shows its head against the best cube.</summary>
    public PlayerHub? m_player;
    /// <summary>Shown while the match waits for its first touch: the best-cube strip and the name field.</summary>
    public GameObject? m_waiting;
    /// <summary>The pointer arrows, faded out while the match waits so they do not cover the waiting widgets.</summary>
    public CanvasGroup? m_arrows;
    public CanvasGroup? m_boardGroup;
    /// <summary>Shows the speed boost running out.</summary>
    public BoostBarUI? m_boostBar;
    /// <summary>The in-match booster panel; held here, it drives itself.</summary>
    public BoosterShop? m_boostShop;

    private long m_barHead = -1;
    private long m_barBest = -1;

    private const float NotchOffset = 46f;

    protected override void Start()
    {
        if (m_ioSpec != null && HasNotch())
        {
            var t = m_ioSpec.Transform;
            if (m_ioSpec.RectTransform is { } rt) rt.AnchoredPosition -= new Vector2(0f, NotchOffset);
            else t.LocalPosition -= new Vector3(0f, NotchOffset, 0f);
        }
        LayoutBoard();
    }

    protected override void Update()
    {
        if (m_player == null) return;
        var playing = m_player.isPlayerActive();
        if (m_waiting != null && m_waiting.ActiveSelf == playing) m_waiting.SetActive(!playing);
        if (m_arrows != null) m_arrows.Alpha = playing ? 1f : 0f;
        // Out of a match the menu's logo takes the top of the screen: the standings wait out of sight.
        if (m_boardGroup != null) m_boardGroup.Alpha = playing ? 1f : 0f;
        if (m_boostBar != null)
        {
            var boosted = playing && m_player.Boosted;
            if (m_boostBar.GameObject.ActiveSelf != boosted) m_boostBar.TurnActive(boosted);
            if (boosted) m_boostBar.SetProgress(PlayerHub.BoostSeconds, m_player.BoostTimeLeft);
        }
        var head = m_player.Value;
        var best = Math.Max(Stats.Instance.maxCube, head);
        if (head == m_barHead && best == m_barBest) return;
        m_barHead = head;
        m_barBest = best;
        UpdateBar((int)Math.Min(head, int.MaxValue), (int)Math.Min(best, int.MaxValue));
    }

    // A desktop window has no notch; a device would say so through its name.
    private static bool HasNotch() => Platform.Device?.DeviceName.StartsWith("iPhone", StringComparison.Ordinal) == true;

    /// <summary>The match clock: minutes and seconds up to an hour, hours and minutes beyond.</summary>
    public void UpdateTimer(float sec)
    {
        if (m_txtTimer == null) return;
        m_txtTimer.Text = TimerText(sec);
    }

    public static string TimerText(float sec)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0.0, sec));
        return span.ToString(sec <= 3600f ? @"mm\:ss" : @"hh\:mm", CultureInfo.InvariantCulture);
    }

    public void UpdateCoins(int addedCoins)
    {
        var stats = Stats.Instance;
        var stored = stats.coins;
        if (Count(m_txtCoin, stored, () => Stats.Instance.coins, addedCoins, 0f, 0.3f)) stats.coins = Stats.Sum(stored, addedCoins);
        RefreshKeys();
    }

    public void UpdateGems(int addedGems)
    {
        var stats = Stats.Instance;
        var stored = stats.gem;
        if (Count(m_txtGem, stored, () => Stats.Instance.gem, addedGems, 0f, 0.3f)) stats.gem = Stats.Sum(stored, addedGems);
        RefreshKeys();
    }

    public void UpdateTickets(int addedTickets)
    {
        var stats = Stats.Instance;
        var stored = stats.ticket;
        if (Count(m_txtTicket, stored, () => Stats.Instance.ticket, addedTickets, 0.5f, 0.4f)) stats.ticket = Stats.Sum(stored, addedTickets);
        RefreshKeys();
    }

    /// <summary>
    /// Shows the stored balance for a non-positive amount; otherwise counts the text up to the new balance
    /// and pulses the counter group. True when the amount is to be credited.
    /// </summary>
    private static bool Count(Label? text, int stored, Func<int> balance, int added, float wait, float time)
    {
        if (added <= 0)
        {
            if (text == null) return false;
            var queue = EffectProc.GetProc(text.GameObject);
            // A refresh during a count would jump ahead and let the count pull the number back; it lands after the count instead.
            if (queue.HasEffects()) queue.AddEffect(new FxFunc(() => text.Text = balance().ToString(CultureInfo.InvariantCulture), queue.TotalTimeToEnd(), next: true));
            else text.Text = stored.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (text == null) return true;
        var proc = EffectProc.GetProc(text.GameObject);
        if (wait > 0f) proc.AddEffect(new Effect(wait));
        proc.AddEffect(new FxScore(stored, Stats.Sum(stored, added), time));
        if (text.Transform.Parent is { } group)
        {
            var pulse = EffectProc.GetProc(group.GameObject);
            pulse.ClearEffects();
            pulse.AddEffect(new FxScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.15f));
            pulse.AddEffect(new FxScaleTo(Vector3.One, 0.15f));
        }
        return true;
    }

    public void RefreshKeys() => m_keyPanel?.SetKey(Stats.Instance.keys, true);

    /// <summary>
    /// Fills the board: the other snakes' lines in rank order, with the player's row at its rank when that
    /// is 10 or better and last otherwise. Rows without a line (fewer snakes than rows) are hidden.
    /// </summary>
    public void SetLeaderBoard(List<string> stats, string playerStats, int playerPos, int maxPlayer)
    {
        if (m_leaderBoard == null || m_playerString == null) return;
        var board = m_leaderBoard.Transform;
        var player = m_playerString.Transform;
        player.SetAsLastSibling();
        var others = board.ChildCount - 1;
        var shown = Math.Min(Math.Min(maxPlayer, 9), Math.Min(stats.Count, others));
        for (var i = 0; i < others; i++)
        {
            var row = board.GetChild(i).GameObject;
            var label = row.GetComponent<Label>() ?? row.GetComponentInChildren<Label>(true);
            var has = i < shown;
            if (label != null) label.Text = has ? stats[i] : "";
            row.SetActive(has);
        }
        if (playerPos >= 1 && playerPos <= 10) player.SetSiblingIndex(Math.Min(playerPos - 1, shown));
        var own = m_playerString.GetComponent<Label>() ?? m_playerString.GetComponentInChildren<Label>(true);
        if (own != null) own.Text = playerStats;
        m_playerString.SetActive(playerStats.Length > 0);
        m_leaderBoard.SetActive(true);
        LayoutBoard();
    }

    // Shown rows top-down in sibling order, so a moved row takes its place.
    private void LayoutBoard()
    {
        if (m_leaderBoard == null) return;
        var y = -m_rowTop;
        foreach (var child in m_leaderBoard.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
            y -= m_rowHeight;
        }
        // The panel fits the rows it shows.
        if (m_leaderBoard.RectTransform is { } board) board.SizeDelta = new Vector2(board.SizeDelta.X, m_rowTop - y);
    }

    /// <summary>The board's shown lines, top-down.</summary>
    public List<string> ShownBoard
    {
        get
        {
            var lines = new List<string>();
            if (m_leaderBoard == null) return lines;
            foreach (var child in m_leaderBoard.Transform.Children)
            {
                if (!child.GameObject.ActiveSelf) continue;
                var label = child.GameObject.GetComponent<Label>() ?? child.GameObject.GetComponentInChildren<Label>(true);
                if (label != null) lines.Add(label.Text);
            }
            return lines;
        }
    }

    /// <summary>The bar's label shows the maximum and its fill the share reached.</summary>
    public void UpdateBar(int current, int max)
    {
        if (m_txtBar != null) m_txtBar.Text = max.ToString(CultureInfo.InvariantCulture);
        if (m_imgBar != null) m_imgBar.FillAmount = max != 0 ? Math.Clamp((float)current / max, 0f, 1f) : 0f;
    }

    /// <summary>Kept for the booster panel's callers; the panel shows and hides itself.</summary>
    public void ShowToggleBoostShop(bool enable) { }
}
