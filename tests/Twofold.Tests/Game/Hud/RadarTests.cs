/*
 * Checks the two ways the HUD points at things around the player: the radar's border arrows and
 * the minimap's markers. The nested Rig builds a BotMatch with parked bots and the player at the
 * origin, so a target's coordinates also give its distance. Arrow tests place a target, let time
 * pass so the radar takes it in, then move or remove it and follow the arrow's state, fade and
 * label. Minimap tests fill map cells with food or move the player, and compare marker positions
 * with the same mapping worked out by hand.
 */
namespace Twofold.Tests.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.PlayArea;
using Xunit;

public class RadarTests
{
    private sealed class Rig : IDisposable
    {
        public readonly BotMatch M;
        public readonly Radar Radar;
        /// <summary>
        /// Positions written back before each frame; an object stays pinned until Let removes it.
        /// </summary>
        private readonly Dictionary<GameObject, Vector3> _held = new();

        public Rig(int bots = 4)
        {
            M = new BotMatch(bots);
            // Bots are parked and their AI is switched off, so that the targets a test places are
            // what the radar reacts to. The player gets value 8, which makes a bot of 64 a bigger
            // snake.
            M.ParkBots();
            foreach (var bot in M.Bots) bot.GetComponent<CubeAI>()!.Enabled = false;
            BotMatch.Place(M.Player, 8, 0f, 0f);
            Radar = M.Scene.FindObjectOfType<Radar>()!;
        }

        /// <summary>Keeps an object at a point from frame to frame (the parked bots would drift otherwise).</summary>
        public void Hold(GameObject go, float x, float z) => _held[go] = new Vector3(x, 0.01f, z);

        public void Let(GameObject go) => _held.Remove(go);

        public void Frames(int n)
        {
            // Held objects are put back before every single frame, not once per call, so drift
            // cannot build up over a long wait. One that died meanwhile is skipped.
            for (var i = 0; i < n; i++)
            {
                foreach (var (go, at) in _held)
                    if (!go.IsDestroyed) go.Transform.Position = at;
                M.Frames(1);
            }
        }

        /// <summary>
        /// Counts 60 frames to a second and rounds up, so a wait is not cut short: 0.5 s is 30
        /// frames.
        /// </summary>
        public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

        public GameObject Bonus(float x, float z)
        {
            var go = new GameObject("Bonus");
            go.Transform.Position = new Vector3(x, 0.5f, z);
            // The bonus is entered in the level's list by hand, since it is built here at an exact
            // point and not through the level's own spawning.
            M.LevelGen.m_bonusList.Add(go.AddComponent<Bonus>());
            return go;
        }

        /// <summary>
        /// Gives null when no arrow has the target. An arrow drops its target as soon as it starts
        /// to fade out, so a test that follows the fade must fetch the arrow beforehand.
        /// </summary>
        public Arrow? ArrowOf(GameObject target) => Radar.m_arrowList.FirstOrDefault(a => a.Target == target);

        public bool OnScreen(GameObject go)
        {
            // The viewport runs from 0 to 1; the extra tenth on each side counts a target just
            // past the edge as still on screen, so 1.05 is on and 1.15 is off.
            var vp = M.Scene.MainCamera!.WorldToViewportPoint(go.Transform.Position);
            return vp.X > -0.1f && vp.X < 1.1f && vp.Y > -0.1f && vp.Y < 1.1f;
        }

        public void Dispose() => M.Dispose();
    }

    private static float Alpha(Graphic g) => g.Color.A;

    [Fact]
    public void A_bigger_snake_on_screen_keeps_a_hidden_arrow_that_shows_at_the_border_once_it_leaves_the_screen()
    {
        using var r = new Rig();
        var bot = r.M.Bots[0];
        BotMatch.Place(bot, 64, 0f, 4f);
        r.Hold(bot.GameObject, 0f, 4f);
        r.Seconds(1.6f);
        Assert.True(r.OnScreen(bot.GameObject), "the bot was not on screen");
        var arrow = r.ArrowOf(bot.GameObject);
        Assert.NotNull(arrow);
        Assert.Equal(Arrow.State.MeleeTarget, arrow!.CurrentState);
        Assert.Equal(0f, Alpha(arrow.m_img!), 1e-3f);

        // Off to the right, still within reach.
        r.Hold(bot.GameObject, 9f, 0f);
        // Two frames are enough for the state to change, but the alpha needs the half second below
        // to fade in.
        r.Frames(2);
        Assert.False(r.OnScreen(bot.GameObject), "the bot did not leave the screen");
        Assert.Equal(Arrow.State.Active, arrow.CurrentState);
        r.Seconds(0.5f);
        Assert.Equal(1f, Alpha(arrow.m_img!), 1e-3f);
        Assert.Equal("64", arrow.m_cube!.Text);
        Assert.Equal(r.Radar.m_clrPlayer.R, arrow.m_img!.Color.R);
        Assert.Equal(9f, float.Parse(arrow.m_distance!.Text, System.Globalization.CultureInfo.InvariantCulture), 0.1f);
        // On the right border, level with the centre, its tip turned to the right.
        Assert.Equal(r.Radar.RadarSize.X / 2f, arrow.m_rect!.AnchoredPosition.X, 0.5f);
        Assert.Equal(0f, arrow.m_rect.AnchoredPosition.Y, 10f);
        // Unrotated, the arrow points up, so turning the up vector by its rotation gives the tip;
        // X above 0.99 allows about 8 degrees off true right.
        var tip = Vector3.Transform(Vector3.UnitY, arrow.m_img.Transform.LocalRotation);
        Assert.True(tip.X > 0.99f, $"tip points {tip}");

        // The distance reads in full, not rounded to a tenth.
        r.Hold(bot.GameObject, 9.3f, 0.45f);
        r.Frames(2);
        Assert.Equal(Arrow.State.Active, arrow.CurrentState);
        // At (9.3, 0.45) the distance is about 9.311, so a label rounded to 9.3 would miss by far
        // more than the tolerance.
        var d = Vector3.Distance(bot.Transform.Position, r.M.Player.Transform.Position);
        Assert.Equal(d, float.Parse(arrow.m_distance.Text, System.Globalization.CultureInfo.InvariantCulture), 1e-4f);

        // The value shown is the one the arrow was handed, not refreshed.
        bot.Reset(128);
        r.Frames(2);
        Assert.Equal("64", arrow.m_cube.Text);
    }

    [Fact]
    public void A_bonus_cube_gets_a_question_mark_in_the_bonus_colour()
    {
        using var r = new Rig();
        var bonus = r.Bonus(-9f, 0f);
        r.Seconds(1.6f);
        Assert.False(r.OnScreen(bonus), "the bonus was on screen");
        var arrow = r.ArrowOf(bonus)!;
        Assert.Equal(Arrow.State.Active, arrow.CurrentState);
        Assert.Equal("?", arrow.m_cube!.Text);
        Assert.Equal(r.Radar.m_clrBonus.G, arrow.m_img!.Color.G);
        Assert.Equal(-r.Radar.RadarSize.X / 2f, arrow.m_rect!.AnchoredPosition.X, 0.5f);
    }

    /// <summary>
    /// Either way the arrow goes from Active to NotActive, with its target already dropped, and
    /// becomes CanUse only when the fade has finished.
    /// </summary>
    [Theory]
    [InlineData("far")]
    [InlineData("destroyed")]
    public void A_target_that_goes_away_fades_its_arrow_out_and_frees_it(string how)
    {
        using var r = new Rig();
        var bonus = r.Bonus(9f, 0f);
        r.Seconds(1.6f);
        var arrow = r.ArrowOf(bonus)!;
        Assert.Equal(Arrow.State.Active, arrow.CurrentState);

        // 13.5 lies past the 13 units up to which a target is kept; a move to 12.5 would leave the
        // arrow active.
        if (how == "far") bonus.Transform.Position = new Vector3(13.5f, 0.5f, 0f);
        else
        {
            r.M.LevelGen.m_bonusList.Remove(bonus.GetComponent<Bonus>()!);
            Component.Destroy(bonus);
        }
        r.Frames(3);
        Assert.Equal(Arrow.State.NotActive, arrow.CurrentState);
        Assert.Null(arrow.Target);
        if (how == "far") Assert.DoesNotContain(bonus, r.Radar.Targets);
        r.Seconds(0.5f);
        Assert.Equal(Arrow.State.CanUse, arrow.CurrentState);
        Assert.Equal(0f, Alpha(arrow.m_img!), 1e-3f);
    }

    /// <summary>
    /// The limit for keeping a target is wider than the one for taking it in, so a target moving
    /// about near ten units does not lose its arrow.
    /// </summary>
    [Fact]
    public void Beyond_ten_units_nothing_is_taken_in_and_between_ten_and_thirteen_a_target_is_kept()
    {
        using var r = new Rig();
        var near = r.Bonus(9.5f, 0f);
        var far = r.Bonus(-11f, 0f);
        r.Seconds(1.6f);
        Assert.DoesNotContain(far, r.Radar.Targets);
        Assert.Null(r.ArrowOf(far));
        near.Transform.Position = new Vector3(12.5f, 0.5f, 0f);
        r.Seconds(1.2f);
        Assert.Equal(Arrow.State.Active, r.ArrowOf(near)!.CurrentState);
    }

    [Fact]
    public void With_every_arrow_busy_a_new_target_is_remembered_but_never_gets_one()
    {
        using var r = new Rig();
        var pool = r.Radar.m_arrowList.Count;
        // One bonus per arrow, in a column at x = -8. The ninth would stand at z = 5, about 9.4
        // units away, but a tenth would reach the ten-unit limit, so a larger pool needs another
        // layout. ToList creates them now, and only once.
        var bonuses = Enumerable.Range(0, pool).Select(i => r.Bonus(-8f, -3f + i)).ToList();
        r.Seconds(1.6f);
        Assert.All(r.Radar.m_arrowList, a => Assert.False(a.CanGet()));

        var late = r.Bonus(8f, 0f);
        r.Seconds(1.2f);
        Assert.Contains(late, r.Radar.Targets);
        Assert.Null(r.ArrowOf(late));

        // An arrow frees up, yet the target already in hand stays without one.
        bonuses[0].Transform.Position = new Vector3(-30f, 0.5f, 0f);
        // Long enough for the released arrow to fade out and for the radar to have had its chance
        // to hand it on.
        r.Seconds(2.5f);
        Assert.Contains(r.Radar.m_arrowList, a => a.CanGet());
        Assert.Null(r.ArrowOf(late));
    }

    // ---- minimap ------------------------------------------------------------------------------

    private static Vector3 CellCentre(int x, int y)
    {
        // Turns a cell into the world point at its middle, with the map's y running along world z.
        // Column 15 of 22 gives 15.5 / 22 - 0.5, about 0.205 of the side to the right of the
        // centre.
        var side = LevelGen.areaLenght * 2f;
        return new Vector3(((x + 0.5f) / LevelGen._mapSize - 0.5f) * side, 0.5f, ((y + 0.5f) / LevelGen._mapSize - 0.5f) * side);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.4f)] // the panel grown on a wide window
    public void The_minimap_marks_each_cell_of_two_or_more_foods_with_a_dot_sized_by_their_number(float frameScale)
    {
        using var r = new Rig(bots: 2);
        var minimap = r.M.Session.Game.m_radarUI!;
        var frame = minimap.Transform.Parent!;
        // Scaling the parent shows whether markers added later follow the panel: at 1.4 a dot of
        // 12 must cover 16.8 units before the canvas scale.
        frame.LocalScale = new Vector3(frameScale, frameScale, 1f);
        var lg = r.M.LevelGen;
        // With the food limit at zero the cleared map stays empty, so the counts below come from
        // this test's food alone. The children are copied to a list because destroying food
        // changes the collection being walked.
        lg.m_maxFoods = 0;
        foreach (var child in lg.m_foodContainer!.Transform.Children.ToList()) lg.DestroyFood(child.GetComponent<Twofold.Game.PlayArea.Food>()!, true);
        r.Frames(1);
        var cells = Enumerable.Range(0, lg.MapSize).SelectMany(x => Enumerable.Range(0, lg.MapSize).Select(y => (x, y)));
        Assert.All(cells, c => Assert.Equal(0, lg.GetMapValue(c.x, c.y)));

        // One food alone, five together, and more busy cells than the marker pool started with.
        var counts = new Dictionary<(int, int), int> { [(3, 17)] = 1, [(15, 6)] = 5 };
        // Fills columns 4 to 15 of rows 9 and 10 with 2, 3 or 4 foods in turn. None of these cells
        // meets the two set above, so 25 cells in all need a marker.
        for (var i = 0; i < 24; i++) counts[(4 + i % 12, 9 + i / 12)] = 2 + i % 3;
        foreach (var ((x, y), n) in counts)
            for (var k = 0; k < n; k++) lg.AddToMap(lg.SpawnFood(CellCentre(x, y), 0));
        r.Frames(1);
        foreach (var ((x, y), n) in counts) Assert.Equal(n, lg.GetMapValue(x, y));

        minimap.UpdateRadar();

        // Child 0 is the player's own marker and is left out; switched-off children are spare
        // markers.
        var markers = minimap.Transform.Children.Skip(1).Where(t => t.GameObject.ActiveSelf).Cast<RectTransform>().ToList();
        Assert.Equal(counts.Count(c => c.Value >= 2), markers.Count);
        foreach (var ((x, y), n) in counts)
        {
            // The panel is 280 units wide for 22 cells, about 12.7 per cell, so the small distance
            // allowed below cannot match a neighbouring cell's marker.
            var at = new Vector2(((x + 0.5f) / 22f - 0.5f) * 280f, ((y + 0.5f) / 22f - 0.5f) * 280f);
            var here = markers.Where(m => Vector2.Distance(m.AnchoredPosition, at) < 0.01f).ToList();
            if (n < 2) Assert.Empty(here);
            else
            {
                var marker = Assert.Single(here);
                Assert.Equal(new Vector2(2f * n + 2f), marker.SizeDelta);
                // New markers are drawn at the size of the ones the panel started with.
                Assert.Equal((2f * n + 2f) * frameScale * marker.CanvasScale, marker.GetScreenRect().Width, 0.01f);
            }
        }
        // The five-food cell (15, 6) written out: size 2 × 5 + 2 = 12, at about (57.3, -57.3).
        Assert.Equal(new Vector2(12f), markers.Single(m => Vector2.Distance(m.AnchoredPosition, new Vector2(((15.5f) / 22f - 0.5f) * 280f, (6.5f / 22f - 0.5f) * 280f)) < 0.01f).SizeDelta);

        // Fewer busy cells next time: the spare markers are switched off.
        foreach (var child in lg.m_foodContainer!.Transform.Children.ToList()) lg.DestroyFood(child.GetComponent<Twofold.Game.PlayArea.Food>()!, true);
        r.Frames(1);
        minimap.UpdateRadar();
        Assert.DoesNotContain(minimap.Transform.Children.Skip(1), t => t.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The panel's 280 units cover 80 of the play area, 3.5 to one, with world z going to panel y:
    /// (40, -20) lands on (140, -70).
    /// </summary>
    [Theory]
    [InlineData(40f, -20f, 140f, -70f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-40f, 40f, -140f, 140f)]
    public void The_player_marker_maps_the_play_area_onto_the_panel(float x, float z, float mx, float my)
    {
        using var r = new Rig(bots: 2);
        r.M.Player.Transform.Position = new Vector3(x, 0.01f, z);
        r.Frames(2);
        var marker = (RectTransform)r.M.Session.Game.m_radarUI!.Transform.GetChild(0);
        Assert.Equal(mx, marker.AnchoredPosition.X, 0.05f);
        Assert.Equal(my, marker.AnchoredPosition.Y, 0.05f);
    }
}
