namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

/// <summary>
/// Plays the player's snake through the same pointer events a player makes: it presses, drags toward
/// food it can eat, releases now and then, keeps away from the walls and presses again after a death.
/// Windows that would stop it are clicked through at their buttons' centres (see Autopilot.Windows.cs).
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    public Game? m_game;
    public LevelGen? m_levelGen;
    /// <summary>Seconds of game time between two steering decisions.</summary>
    public float m_thinkInterval = 0.2f;
    /// <summary>Seconds a press is held before the autopilot lets go and presses again.</summary>
    public float m_holdTime = 9f;
    /// <summary>Bigger heads closer than this steer the autopilot away (0: it sees only food, as the benchmark plays).</summary>
    public float m_avoidRadius;

    private bool _pressed;
    private Vector2 _pressPos;
    private Vector2 _anchor;
    private float _nextThink;
    private float _releaseAt;
    private Food? _target;

    public int Presses { get; private set; }

    protected override void Update()
    {
        if (m_game == null || m_levelGen == null) return;
        if (AttendWindows())
        {
            if (_pressed) Release();
            return;
        }
        if (!_pressed && (VisitShopFromMenu() || AttendMenu())) return;
        if (Time.GameTime < _nextThink && Time.TimeScale > 0f) return;
        _nextThink = Time.GameTime + m_thinkInterval;
        var player = m_game.m_playerHub;
        if (player == null) return;

        // A press the match ignored (the first tenth of a second after start-up) is let go and made again.
        if (_pressed && (Time.GameTime >= _releaseAt || player.Killed || !player.isPlayerActive()))
        {
            Release();
            return;
        }
        if (player.Killed) return; // waiting for the next match
        if (!_pressed)
        {
            if (Shop(player)) return;
            if (m_buyUpgrades && !player.isPlayerActive()) Log.Write(0, "autopilot: starts a match");
            Press(player);
            return;
        }
        var dir = ChooseDirection(player);
        if (dir != Vector2.Zero) Post(PointerPhase.Move, _anchor + dir * 140f);
    }

    private void Press(PlayerHub player)
    {
        _pressPos = new Vector2(Scene.ScreenWidth * 0.5f, Scene.ScreenHeight * 0.35f);
        var d = player.isPlayerActive() ? player.GetDir() : Vector3.Zero;
        var old = new Vector2(d.X, d.Z);
        // The joystick anchors 100 px behind the press along the current heading.
        _anchor = old.Length() > 1e-5f ? _pressPos - 100f * Vector2.Normalize(old) : _pressPos;
        Post(PointerPhase.Begin, _pressPos);
        _pressed = true;
        Presses++;
        _releaseAt = Time.GameTime + m_holdTime * Rand.Range(0.6f, 1.2f);
        _target = null;
    }

    private void Release()
    {
        Post(PointerPhase.End, _pressPos);
        _pressed = false;
    }

    private Vector2 ChooseDirection(PlayerHub player)
    {
        var pos = player.Transform.Position;
        var edge = LevelGen.areaLenght - 5f;
        if (MathF.Abs(pos.X) > edge || MathF.Abs(pos.Z) > edge)
            return Mathx.SafeNormalize(new Vector2(-pos.X, -pos.Z));

        if (KeyTarget(player) is { } key)
        {
            var toKey = key - pos;
            return Mathx.SafeNormalize(new Vector2(toKey.X, toKey.Z));
        }
        if (_target == null || _target.Killed || _target.IsDestroyed || _target.Value > player.Value ||
            !_target.GameObject.ActiveInHierarchy || _target.Transform.Parent != m_levelGen!.m_foodContainer?.Transform)
            _target = PickTarget(player);
        var food = Vector2.Zero;
        if (_target != null)
        {
            var to = _target.Transform.Position - pos;
            food = Mathx.SafeNormalize(new Vector2(to.X, to.Z));
        }
        if (m_avoidRadius <= 0f) return food;
        // A careful player: bigger heads close by push the heading away, the closer the harder.
        var away = Vector2.Zero;
        foreach (var snake in m_levelGen!.m_playerList)
        {
            if (snake == null || snake == player || snake.IsDestroyed || snake.Killed || snake.Value <= player.Value) continue;
            var d = new Vector2(pos.X - snake.Transform.Position.X, pos.Z - snake.Transform.Position.Z);
            var len = d.Length();
            if (len >= m_avoidRadius || len < 1e-4f) continue;
            away += d / len * (1f - len / m_avoidRadius) * 3f;
        }
        return away == Vector2.Zero ? food : Mathx.SafeNormalize(food + away);
    }

    /// <summary>The nearest food it may eat, with cubes equal to the head counted as twice as close.</summary>
    private Food? PickTarget(PlayerHub player)
    {
        var container = m_levelGen!.m_foodContainer;
        if (container == null) return null;
        var pos = player.Transform.Position;
        var head = player.Value;
        Food? best = null;
        var bestScore = float.MaxValue;
        var edge = LevelGen.areaLenght - 3f;
        foreach (var child in container.Transform.Children)
        {
            var food = child.GameObject.GetComponent<Food>();
            if (food == null || food.Killed || food.Value > head) continue;
            var p = child.Position;
            if (MathF.Abs(p.X) > edge || MathF.Abs(p.Z) > edge) continue;
            var score = Vector3.DistanceSquared(p, pos) * (food.Value == head ? 0.25f : 1f);
            if (score < bestScore)
            {
                bestScore = score;
                best = food;
            }
        }
        return best;
    }

    private void Post(PointerPhase phase, Vector2 at) => Scene.Input.Post(phase, at.X, at.Y);
}
