namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Scene;
using Twofold.Tests.Fakes;

/// <summary>The real match scene with a chosen number of bots, over fake services, driven frame by frame.</summary>
public sealed class BotMatch : IDisposable
{
    public const float Frame = 1f / 60f;

    public BotMatch(int bots = 40, int seed = 5)
    {
        Rand.Seed(seed);
        Services = FakeServices.Install();
        Stats.ResetInstance();
        var extra = new Dictionary<string, string> { ["bots"] = bots.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        Session = GameScene.Build(new SceneOptions { Headless = true, Extra = extra });
        Scene.ScreenWidth = 540;
        Scene.ScreenHeight = 960;
        // The level generator spawns its bots when it starts, on the first frame.
        Frames(1);
        // Where the draws put obstacles, and whether a bot spawned near the waiting player and was told
        // to flee, varies with everything else the scene draws; tests place what they need themselves.
        foreach (var obstacle in Session.Obstacles.Placed) Component.Destroy(obstacle.GameObject);
        foreach (var bot in Bots) bot.GetComponent<CubeAI>()!.StopRunAway();
        Frames(1);
    }

    public FakeServices Services { get; }
    public GameScene Session { get; }
    public Scene Scene => Session.Scene;
    public LevelGen LevelGen => Session.LevelGen;
    public PlayerHub Player => Session.Player;
    public List<PlayerHub> Bots => LevelGen.m_playerList.Skip(1).ToList();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Scene.Step(Frame);
            Scene.Input.EndFrame();
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame));

    /// <summary>Gives a snake a head of <paramref name="value"/> and puts it at (x, z).</summary>
    public static void Place(PlayerHub snake, long value, float x, float z)
    {
        snake.Reset(value);
        snake.Transform.Position = new Vector3(x, 0.01f, z);
    }

    /// <summary>Parks every bot far from the player in a corner, heads of 2, so only the bots a test places matter.</summary>
    public void ParkBots()
    {
        var i = 0;
        foreach (var bot in Bots)
        {
            Place(bot, 2, -35f + (i % 8), -35f + i / 8);
            i++;
        }
    }

    /// <summary>Takes all food away and keeps the upkeep from bringing more.</summary>
    public void ClearFood()
    {
        LevelGen.m_maxFoods = 0;
        foreach (var child in LevelGen.m_foodContainer!.Transform.Children.ToList()) Component.Destroy(child.GameObject);
        Frames(1);
    }

    public void Dispose()
    {
        Session.Dispose();
        Stats.ResetInstance();
    }
}
