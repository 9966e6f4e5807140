namespace Twofold.Game.Economy;

using System.Collections;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

/// <summary>
/// The in-match booster panel: three buttons that spend tickets on a short boost of the player's snake
/// (speed-up, magnet, shuriken), each then locked for a few seconds while its fill runs down.
/// </summary>
public sealed partial class BoosterShop : Window
{
    public const float LockSeconds = 5f;
    public const int SpeedUpTickets = 1, MagnetTickets = 1, ShurikenTickets = 2;

    public PlayerHub? m_player;
    /// <summary>The lock fills, one per button: 0 speed-up, 1 magnet, 2 shuriken.</summary>
    public List<Image> m_progress = new();
    public List<Button> m_btns = new();
    /// <summary>The ticket prices shown under the buttons, in the same order; red while the tickets are short.</summary>
    public List<Label> m_costs = new();

    private static readonly Color ShortColor = Color.FromHex("#FF6B6B");

    public void OnClickSpeedUp() => Boost(0, SpeedUpTickets, p => p.StartSpeedUp());
    public void OnClickMagnet() => Boost(1, MagnetTickets, p => p.StartMagnet());
    public void OnClickShurikan() => Boost(2, ShurikenTickets, p => p.StartShurikan());

    private static int Cost(int index) => index switch
    {
        0 => SpeedUpTickets,
        1 => MagnetTickets,
        _ => ShurikenTickets,
    };

    protected override void Start() => InvokeRepeating(RefreshCosts, 0.25f, 0.25f);

    public override void onShowWnd() => RefreshCosts();

    /// <summary>Marks the prices the player cannot pay right now.</summary>
    public void RefreshCosts()
    {
        var have = Stats.Instance.ticket;
        for (var i = 0; i < m_costs.Count; i++) m_costs[i].Color = have >= Cost(i) ? UiKit.TextLight : ShortColor;
    }

    /// <summary>Whether button <paramref name="index"/> is locked after a boost.</summary>
    public bool IsLocked(int index) => index < m_btns.Count && !m_btns[index].Interactable;

    private void Boost(int index, int tickets, Action<PlayerHub> start)
    {
        // A locked button cannot be pressed; a direct call must not spend either.
        if (IsLocked(index)) return;
        if (!Stats.Instance.SpendTickets(tickets)) return;
        RefreshCosts();
        var player = m_player ?? Game.Instance?.m_playerHub;
        if (player != null) start(player);
        StartCoroutine(Lock(index, LockSeconds));
    }

    private IEnumerator Lock(int index, float duration)
    {
        var button = index < m_btns.Count ? m_btns[index] : null;
        var fill = index < m_progress.Count ? m_progress[index] : null;
        if (button != null) button.Interactable = false;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (fill != null) fill.FillAmount = 1f + (0f - 1f) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Unlock(index);
    }

    private void Unlock(int index)
    {
        if (index < m_progress.Count) m_progress[index].FillAmount = 0f;
        if (index < m_btns.Count) m_btns[index].Interactable = true;
    }

    protected override void OnDisable()
    {
        // Hiding the panel stops its lock sequences; a lock left half-way would keep its button dead.
        for (var i = 0; i < Math.Max(m_btns.Count, m_progress.Count); i++) Unlock(i);
    }
}
