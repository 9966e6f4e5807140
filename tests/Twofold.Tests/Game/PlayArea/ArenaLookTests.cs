namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

public class ArenaLookTests
{
    [Fact]
    public void Walls_caps_and_the_land_beyond_take_the_floor_colour_of_each_level()
    {
        using var f = new GameSceneFixture(bots: 0);
        f.Frames(2);
        var theme = f.Scene.FindObjectOfType<ArenaTheme>()!;
        var floor = theme.m_floor!.m_meshRend!.Material!;
        var seen = new List<Color>();
        for (var level = 1; level <= 3; level++)
        {
            Stats.Instance.level = level;
            theme.m_floor.Reset();
            f.Frames(1);
            var (wall, cap, beyond) = ArenaTheme.Shades(floor.Color);
            Assert.Equal(wall, theme.m_wall!.Color);
            Assert.Equal(cap, theme.m_cap!.Color);
            Assert.Equal(beyond, theme.m_beyond!.Color);
            // The wall is darker than the floor and its cap lighter, so the kerb reads against both.
            Assert.True(Luma(wall) < Luma(floor.Color) && Luma(cap) > Luma(floor.Color), $"level {level}: wall {wall}, floor {floor.Color}, cap {cap}");
            seen.Add(wall);
        }
        Assert.Equal(3, seen.Distinct().Count());
        // The floor and walls repeat their tile instead of stretching one picture over 80 units.
        Assert.True(floor.Texture is { Repeat: true });
        Assert.True(floor.Texture == theme.m_wall!.Texture);
    }

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void The_minimap_marks_bigger_snakes_near_the_player_and_no_others()
    {
        using var f = new GameSceneFixture(bots: 6);
        f.ClearObstacles();
        f.Frames(2);
        var marks = f.Scene.FindObjectOfType<MinimapThreats>(true)!;
        var bots = f.Session.LevelGen.m_playerList.Where(p => p != f.Player).ToList();
        var at = f.Player.Transform.Position;
        // Two bigger bots close by, one bigger far off, the rest smaller close by.
        for (var i = 0; i < bots.Count; i++)
        {
            var big = i < 3;
            bots[i].Reset(big ? 1024 : 2);
            var away = i == 2 ? MinimapThreats.Reach + 10f : 6f + i;
            bots[i].Transform.Position = new Vector3(Math.Clamp(at.X + away, -38f, 38f) == at.X + away ? at.X + away : at.X - away, 0f, at.Z);
        }
        f.Player.Reset(4);
        marks.Refresh();
        Assert.Equal(2, marks.Shown);
        f.Player.Reset(2048); // now nothing is bigger
        marks.Refresh();
        Assert.Equal(0, marks.Shown);
    }
}
