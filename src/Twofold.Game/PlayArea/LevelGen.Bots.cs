namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;

// The bot side of the level generator: the bot population, the orders to the brains, the difficulty
// balance, the threats near the player and the standings.
public sealed partial class LevelGen
{
    /// <summary>One balance row: borders on the 0..100 standing score and the largest allowed gap in cube indices.</summary>
    public readonly record struct BalanceDifficulty(int lowerBorder, int upperBorder, int maxDifference);

    /// <summary>Of the bots spawned at start, this many take part in the balance; the rest never do.</summary>
    public const int GrowingBots = 26;
    public const float RunAwayDistance = 12f;
    public const float ThreatDistance = 10f;
    public const int MaxThreats = 10;
    public const long BalanceFrom = 128;

    public List<BalanceDifficulty> m_balanceDiff = new();
    /// <summary>How many bots the play area keeps.</summary>
    public int m_botCount = _maxPlayers;

    /// <summary>Raised after every standings tick.</summary>
    public event Action? StandingsShown;

    private PlayerHub Player => m_playerList[0];

    private void StartBots()
    {
        EnemySpawn(m_botCount, false);
        InvokeRepeating(ShowStats, 5f, 3f);
        InvokeRepeating(AttackToPlayer, 30f, 25f);
        InvokeRepeating(CheckBalance, 45f, 45f);
    }

    // ---- population ---------------------------------------------------------------------------

    /// <summary>Spawns <paramref name="count"/> bots away from the camera's view where it can.</summary>
    public void EnemySpawn(int count, bool growing)
    {
        if (m_enemyTemplate == null) return;
        var parent = Game.Instance is { } game ? game.Transform : Transform;
        for (var i = 0; i < count; i++)
        {
            var pos = GetRandomPosition();
            for (var tries = 0; tries < 5 && IsPointInView(pos); tries++) pos = GetRandomPosition();
            var go = Instantiate(m_enemyTemplate.GameObject, pos, Quaternion.Identity, parent);
            var bot = go.GetComponent<PlayerHub>()!;
            bot.Growing = count == 1 ? growing : i < GrowingBots;
            if (m_nickManager != null) bot.SetNick(m_nickManager.GetNick());
            m_playerList.Add(bot);
            go.Name = "AI_" + i + "_" + Rand.Range(0, 100);
        }
    }

    /// <summary>A bot died: it leaves the snake list, its object goes, and a replacement with its flag comes.</summary>
    public void onPlayerKilled(PlayerHub player)
    {
        player.Killed = true;
        m_playerList.Remove(player);
        Destroy(player.GameObject);
        EnemySpawn(1, player.Growing);
    }

    /// <summary>A snake for the skin gallery, far below the play area and outside the match.</summary>
    public PlayerHub? SpawnSkinSnake()
    {
        if (m_enemyTemplate == null) return null;
        var parent = Game.Instance is { } game ? game.Transform : Transform;
        var at = new Vector3(0f, Rand.Range(-1000f, -100f), 0f);
        var go = Instantiate(m_enemyTemplate.GameObject, at, Quaternion.Identity, parent);
        go.Name = "AI_" + Rand.Range(0, 100);
        return go.GetComponent<PlayerHub>();
    }

    private IEnumerable<(PlayerHub hub, CubeAI ai)> Bots()
    {
        for (var i = 1; i < m_playerList.Count; i++)
        {
            var hub = m_playerList[i];
            var ai = hub.GetComponent<CubeAI>();
            if (ai != null) yield return (hub, ai);
        }
    }

    // ---- orders -------------------------------------------------------------------------------

    /// <summary>
    /// Around an inactive player the bigger bots within 12 units flee; an active player ends every flight.
    /// </summary>
    public void ToggleBotsRunAway()
    {
        if (m_playerList.Count == 0) return;
        var player = Player;
        var active = player.isPlayerActive();
        var at = player.Transform.Position;
        foreach (var (hub, ai) in Bots())
        {
            if (!active && Vector3.Distance(hub.Transform.Position, at) < RunAwayDistance) ai.StartRunAway(player);
            else if (ai.Condition == CubeAI.AiCondition.RunAwayFromPlayer) ai.StopRunAway();
        }
    }

    /// <summary>The first bigger bot close enough to an active player is ordered to attack it.</summary>
    public void AttackToPlayer()
    {
        if (m_playerList.Count == 0) return;
        var player = Player;
        if (!player.isPlayerActive()) return;
        var reach = 10f + 0.4f * PlayerHub.IndexOfValue(player.Value);
        var at = player.Transform.Position;
        foreach (var (hub, ai) in Bots())
        {
            if (Vector3.Distance(hub.Transform.Position, at) >= reach || hub.Value <= player.Value) continue;
            ai.SwitchCondition(CubeAI.AiCondition.AttackPlayer, player.GameObject);
            return;
        }
    }

    // ---- balance ------------------------------------------------------------------------------

    /// <summary>The balance row for player level <paramref name="level"/>: the first up to level 2, then in a cycle.</summary>
    public static int BalanceRowIndex(int level, int rows) => level <= 2 || rows <= 0 ? 0 : (level - 2) % rows;

    /// <summary>100 when no other snake outgrew the player, 0 when all did.</summary>
    public static float StandingScore(int bigger, int snakes) =>
        snakes <= 1 ? 100f : 100f - (float)bigger / (snakes - 1) * 100f;

    /// <summary>What a balance check does.</summary>
    public enum BalanceAction { None, KillTop, Strengthen }

    /// <summary>The balance decision for a row, the player's head, the biggest bot index above it and the standing.</summary>
    public static BalanceAction ChooseBalance(BalanceDifficulty row, long playerValue, int topIndex, int bigger, int snakes)
    {
        if (playerValue < BalanceFrom) return BalanceAction.None;
        if (topIndex - PlayerHub.IndexOfValue(playerValue) >= row.maxDifference) return BalanceAction.KillTop;
        var s = StandingScore(bigger, snakes);
        if (s <= row.lowerBorder) return BalanceAction.KillTop;
        return s >= row.upperBorder ? BalanceAction.Strengthen : BalanceAction.None;
    }

    /// <summary>Culls a bot that outgrew the player, or strengthens the small ones, by the level's row.</summary>
    public void CheckBalance()
    {
        if (m_playerList.Count == 0 || m_balanceDiff.Count == 0) return;
        var row = m_balanceDiff[BalanceRowIndex(Stats.Instance.level, m_balanceDiff.Count)];
        var v = Player.Value;
        var n = 0;
        var m = 0;
        foreach (var (hub, _) in Bots())
        {
            if (hub.Value <= v) continue;
            n++;
            m = Math.Max(m, PlayerHub.IndexOfValue(hub.Value));
        }
        switch (ChooseBalance(row, v, m, n, m_playerList.Count))
        {
            case BalanceAction.KillTop: KillTopPlayer(); break;
            case BalanceAction.Strengthen: CubeUpCloserPlayer(); break;
        }
    }

    /// <summary>The first growing bot bigger than the player with nothing on screen, removed with its cubes.</summary>
    public PlayerHub? KillTopPlayer()
    {
        var v = Player.Value;
        foreach (var (hub, _) in Bots())
        {
            if (hub.Value <= v || !hub.Growing || IsSnakeInView(hub)) continue;
            Game.Instance.onKillPlayer(hub, null, true, false);
            return hub;
        }
        return null;
    }

    /// <summary>The chance in percent that a bot <paramref name="gap"/> cube indices below the player doubles.</summary>
    public static int StrengthenChance(int gap) => Math.Clamp(gap * 10 + 15, 1, 100);

    /// <summary>Growing bots at or below the player and out of view double, the further behind the likelier.</summary>
    public void CubeUpCloserPlayer()
    {
        var p = PlayerHub.IndexOfValue(Player.Value);
        var bots = new List<PlayerHub>();
        foreach (var (hub, _) in Bots()) bots.Add(hub);
        foreach (var hub in bots)
        {
            var b = PlayerHub.IndexOfValue(hub.Value);
            if (b > p || !hub.Growing || hub.Killed || IsSnakeInView(hub)) continue;
            if (StrengthenChance(p - b) >= Rand.Range(1, 101)) hub.SnakeMain.CubeUp();
        }
    }

    // ---- view ---------------------------------------------------------------------------------

    /// <summary>In view: viewport x in (0, 1], y in [0, 1], in front of the main camera.</summary>
    public static bool IsPointInView(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var v = cam.WorldToViewportPoint(world);
        return v.X > 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z > 0f;
    }

    public static bool IsSnakeInView(PlayerHub snake)
    {
        for (SnakeCell? c = snake.m_snakeMain; c != null; c = c.Next)
            if (IsPointInView(c.Transform.Position)) return true;
        return false;
    }

    // ---- radar and standings ------------------------------------------------------------------

    /// <summary>Bigger bots within 10 units first, then bonus cubes within 10, while at most 10 are listed.</summary>
    public List<GameObject> GetNearestPlayers()
    {
        var list = new List<GameObject>();
        if (m_playerList.Count == 0) return list;
        var player = Player;
        var at = player.Transform.Position;
        foreach (var (hub, _) in Bots())
        {
            if (list.Count > MaxThreats) break;
            if (Vector3.Distance(hub.Transform.Position, at) < ThreatDistance && hub.Value > player.Value) list.Add(hub.GameObject);
        }
        foreach (var bonus in m_bonusList)
        {
            if (list.Count > MaxThreats) break;
            if (!bonus.IsDestroyed && Vector3.Distance(bonus.Transform.Position, at) < ThreatDistance) list.Add(bonus.GameObject);
        }
        return list;
    }

    /// <summary>"3.Name  -  1024": the position, a dot, the nickname, a spaced dash and the head value.</summary>
    public static string StandingLine(int position, string nick, long value) =>
        position.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + nick + "  -  " + Extensions.ConvertNumber(value);

    /// <summary>The snakes by head value, biggest first; equal heads keep their list order.</summary>
    public static List<PlayerHub> OrderStandings(IEnumerable<PlayerHub> snakes) =>
        snakes.OrderByDescending(s => s.Value).ToList();

    /// <summary>Ranks the snakes, moves the crown to the leader and hands the lines to the HUD.</summary>
    public void ShowStats()
    {
        var ordered = OrderStandings(m_playerList);
        var lines = new List<string>();
        var playerLine = "";
        var playerPos = 0;
        var player = m_playerList.Count > 0 ? Player : null;
        for (var k = 1; k <= ordered.Count; k++)
        {
            var snake = ordered[k - 1];
            if (k == 1)
            {
                if (leader != snake)
                {
                    if (leader != null && !leader.IsDestroyed) leader.ShowCrown(false);
                    leader = snake;
                }
                leader.ShowCrown(true);
            }
            var line = StandingLine(k, snake.GetNick(), snake.Value);
            if (snake == player)
            {
                playerLine = line;
                playerPos = k;
            }
            else
            {
                lines.Add(line);
            }
        }
        Game.Instance?.SetLeaderBoard(lines, playerLine, playerPos, _maxPlayers);
        StandingsShown?.Invoke();
    }
}
