namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;

public sealed partial class GameScene
{
    private int _bonusesAtStart = -1;
    private float _nextEscapeSample = 1f;
    private int _escapedMax;

    private void SamplePickups()
    {
        if (_bonusesAtStart < 0) _bonusesAtStart = Stats.Instance.collectedBonuses;
        if (Scene.Clock.Time < _nextEscapeSample) return;
        _nextEscapeSample += 1f;
        _escapedMax = Math.Max(_escapedMax, CountEscaped());
    }

    /// <summary>Food, coins, gems, obstacles and snakes' heads found past the walls or under the floor: each one is a fault.</summary>
    private int CountEscaped()
    {
        var n = 0;
        static bool Out(Transform t) => AreaBounds.IsOutside(t.Position) || t.Position.Y < -1f;
        void Children(Transform? parent)
        {
            if (parent == null) return;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                // The gallery's demo food waits far below the floor on purpose.
                if (Out(child) && !Gallery.Holds(child.GameObject)) n++;
            }
        }
        Children(LevelGen.m_foodContainer?.Transform);
        Children(LevelGen.Transform);
        Children(Obstacles.Transform);
        foreach (var snake in LevelGen.m_playerList)
            if (Out(snake.Transform)) n++;
        return n;
    }

    private void AddPickupsReport(IDictionary<string, object?> player)
    {
        player["bonus_taken"] = Stats.Instance.collectedBonuses - Math.Max(0, _bonusesAtStart);
        player["escaped_max"] = _escapedMax;
    }
}
