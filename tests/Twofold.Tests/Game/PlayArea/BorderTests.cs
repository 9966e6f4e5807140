namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Xunit;

/// <summary>Bots turn back from what is marked as a wall, and only from that.</summary>
public class BorderTests
{
    [Theory]
    [InlineData(true, true)] // a block marked as wall in its path: the bot turns round
    [InlineData(false, false)] // the same block unmarked: it walks on
    public void A_walking_bot_turns_back_from_a_border_ahead(bool marked, bool turnsBack)
    {
        using var m = new BotMatch(bots: 1);
        m.ClearFood();
        var bot = m.Bots[0];
        var ai = bot.GetComponent<CubeAI>()!;
        // The waiting player far off, and a head equal to its: no flight, no hunt either way.
        m.Player.Transform.Position = new Vector3(-30f, 0.01f, -30f);
        BotMatch.Place(bot, m.Player.Value, 20f, 0f);
        // One long walk leg, and a second for the turns already under way to play out.
        ai.SwitchCondition(CubeAI.AiCondition.Walk, null);
        ai.m_randomDirTime = 1000f;
        m.Seconds(1.1f);
        BotMatch.Place(bot, m.Player.Value, 20f, 0f);
        bot.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        ai.Joystick.m_dir = Vector2.UnitX;
        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(25f, 1f, 0f);
        block.Transform.LocalScale = new Vector3(1f, 2f, 6f);
        block.AddComponent<BoxCollider>();
        if (marked) block.AddComponent<Border>();

        var turned = false;
        for (var i = 0; i < 60 && !turned; i++)
        {
            m.Frames(1);
            turned = ai.Joystick.m_dir.X < 0f;
        }
        Assert.Equal(CubeAI.AiCondition.Walk, ai.Condition); // nothing else took the bot over
        Assert.Equal(turnsBack, turned);
    }

    [Fact]
    public void The_play_area_walls_are_marked()
    {
        using var f = new GameSceneFixture();
        var walls = f.Scene.Objects.Where(go => go.GetComponent<Border>() != null).ToList();
        // Four walls and the invisible walls above them, all on the edge.
        Assert.Equal(8, walls.Count);
        Assert.All(walls, w => Assert.True(MathF.Max(MathF.Abs(w.Transform.Position.X), MathF.Abs(w.Transform.Position.Z)) > LevelGen.areaLenght));
    }
}
