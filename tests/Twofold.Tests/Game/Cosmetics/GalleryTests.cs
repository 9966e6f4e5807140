/*
 * Checks the skin gallery behind the main menu: its row of demo snakes, its camera, the delayed
 * hide and the browsing of meshes and colours. Apart from the last test, which drives a lone demo
 * motion in a bare scene, the tests build a GalleryRig, whose constructor has already run one
 * frame, so the menu and the gallery show when a test begins. Anything the start-up must read
 * therefore goes in through the rig's prepare callback. After that a test calls the gallery
 * directly or presses the screen, lets frames pass and reads the camera, the snakes or the stored
 * state.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Twofold.Tests.Engine.Objects;
using Xunit;

/// <summary>
/// Slides, hides and eating take scene time, so a test reads a result only after letting enough of
/// it pass; the waits are chosen just short of or just past the limit under test.
/// </summary>
public class GalleryTests
{
    [Fact]
    public void The_row_has_one_demo_snake_per_mesh_that_eats_its_body_and_stays_out_of_the_match()
    {
        // Eight snakes with four pieces of food each give the 32 waiting below. Once eaten, the
        // four make a chain of five cells with the head, 32 down to 2.
        using var rig = new GalleryRig(meshes: 8);
        var gallery = rig.Gallery;
        Assert.Equal(32, gallery.FoodWaiting);
        rig.Seconds(3f);

        Assert.Equal(8, gallery.m_playerList.Count);
        Assert.Equal(0, gallery.FoodWaiting);
        var match = rig.Fixture.Session.LevelGen.m_playerList;
        for (var i = 0; i < 8; i++)
        {
            var snake = gallery.m_playerList[i];
            Assert.StartsWith("AI_", snake.Name); // made by the level generator, like any bot
            Assert.DoesNotContain(snake, match);
            // The cells are a linked list from the head through Next. Prev is null only on the
            // head, which the mesh check below uses to tell head from body.
            var cells = new List<SnakeCell>();
            for (SnakeCell? c = snake.SnakeMain; c != null; c = c.Next) cells.Add(c);
            Assert.Equal(new long[] { 32, 16, 8, 4, 2 }, cells.Select(c => c.Value));
            foreach (var cell in cells)
            {
                Assert.True(gallery.Holds(cell.GameObject), $"cell {cell.Value} of snake {i} is off the stage");
                // The head-only mesh leaves the body in mesh 0.
                var mesh = i == Cube.HeadOnlyMesh && cell.Prev != null ? 0 : i;
                Assert.Equal("Mesh " + mesh, cell.MyCube!.m_skinCover!.Name);
            }
            // Neither the name label nor a trail shows; the head does.
            Assert.False(snake.m_txtNickname!.GameObject.ActiveInHierarchy);
            // The head's cover is checked as active right after the label and the trail are found
            // inactive, so a snake that is switched off as a whole cannot pass.
            Assert.False(snake.m_trailsGroup!.ActiveInHierarchy);
            Assert.True(snake.SnakeMain.MyCube!.m_skinCover!.GameObject.ActiveInHierarchy);
        }
        Assert.Equal(0, rig.Scene.ExceptionCount);
    }

    [Fact]
    public void The_main_menu_puts_the_players_skin_in_front_and_shows_the_gallery_only_while_it_shows()
    {
        // The skin and glasses keys must be in the store before the scene starts, because the menu
        // has already dressed the row by the time the constructor returns.
        using var rig = new GalleryRig(meshes: 6, prepare: s =>
        {
            s.Store.SetInt("skin", 4);
            s.Store.SetInt("glasses", 2);
        });
        var gallery = rig.Gallery;
        var view = rig.Scene.FindObjectOfType<GalleryView>()!;
        rig.Seconds(0.5f);
        // The camera stands at the mesh's index times the slide offset, so skin 4 is in front at
        // four offsets from mesh 0.
        Assert.Equal(4 * gallery.m_skinsSlideOffset, rig.CameraX, 3);
        foreach (var snake in gallery.m_playerList)
        {
            // The glasses go on the whole row, not just on the snake in front. Assert.Single also
            // demands that there is one child only, so dressing a head again must not stack a
            // second pair.
            var glassesPoint = snake.SnakeMain.MyCube!.m_skinCover!.m_glassesPoint!.Transform;
            Assert.Equal("Glasses_2", Assert.Single(glassesPoint.Children).GameObject.Name);
        }
        Assert.True(view.Shows);
        Assert.Same(gallery.Picture, view.m_image!.Texture);

        // Press and release are given a frame each so that the scene sees both. The menu and its
        // view go at once, while the gallery itself stays for its two-second delay.
        rig.Fixture.Press(rig.Fixture.Centre); // the first touch starts the match
        rig.Fixture.Frames(1);
        rig.Fixture.Release(rig.Fixture.Centre);
        rig.Fixture.Frames(1);
        Assert.False(rig.Fixture.Session.Windows.m_mainMenu!.IsVisible);
        Assert.False(view.Shows);
        Assert.True(gallery.IsVisible); // for two seconds more
        rig.Seconds(2.1f);
        Assert.False(gallery.IsVisible);
    }

    // A window size, the width of the menu's view (canvas units; 0: the whole canvas) and whether its sides fade.
    [Theory]
    [InlineData(540, 960, 0f, false)]
    [InlineData(1280, 720, 1500f, true)]
    public void The_menu_band_is_full_width_and_plain_on_a_tall_window_and_held_back_with_fading_sides_on_a_wide_one(
        int width, int height, float viewWidth, bool fades)
    {
        using var rig = new GalleryRig(meshes: 3);
        // The window size changes after the rig's first frame, so two more frames run before the
        // layout is read.
        rig.Scene.ScreenWidth = width;
        rig.Scene.ScreenHeight = height;
        rig.Fixture.Frames(2);
        var view = rig.Fixture.Session.MenuGalleryView;
        var rect = ((RectTransform)view.Transform).Rect;
        var canvas = ((RectTransform)view.Transform.Parent!).Rect;
        // A width of 0 in the data stands for the whole canvas, so the expected value is then
        // taken from the parent's own rectangle.
        Assert.Equal(viewWidth > 0f ? viewWidth : canvas.Width, rect.Width, 1);
        Assert.Equal(fades, view.m_image!.FeatherSides > 0f);
        Assert.Equal(0f, view.m_image.Feather);
        Assert.Equal(0f, view.m_image.CornerRadius); // a plain view is drawn straight into its place
    }

    [Fact]
    public void Demo_food_waiting_far_below_the_floor_counts_neither_as_escaped_nor_as_play_area_food()
    {
        // Three snakes make 3 × 4 = 12 pieces of demo food. The gallery is hidden at once so that
        // they are still uneaten when the samples are taken.
        using var rig = new GalleryRig(meshes: 3);
        var gallery = rig.Gallery;
        // Hidden before its snakes reach it, the food waits where it was put.
        gallery.HideGalleryInvoke();
        var session = rig.Fixture.Session;
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            rig.Fixture.Frames(1);
            session.AfterFrame(); // as the host does: the report samples here
        }
        Assert.Equal(12, gallery.FoodWaiting);
        // The level generator's own count includes the demo food, 312 in all, while the report
        // must leave it out: its minimum and maximum both stay at 300 over the 240 sampled frames.
        Assert.Equal(300 + 12, session.LevelGen.FoodCount);

        var report = new Dictionary<string, object?>();
        session.AddReport(report);

        var player = Assert.IsType<Dictionary<string, object?>>(report["player"]);
        Assert.Equal(0, player["escaped_max"]);
        var food = Assert.IsType<Dictionary<string, object?>>(report["food"]);
        Assert.Equal(300, food["min"]);
        Assert.Equal(300, food["max"]);
    }

    // From a mesh, one swipe: where it lands and whether a further step that way is possible.
    [Theory]
    [InlineData(5, true, 6, true)]
    [InlineData(6, true, 7, false)]
    [InlineData(7, true, 7, false)]
    [InlineData(2, false, 1, true)]
    [InlineData(1, false, 0, false)]
    [InlineData(0, false, 0, false)]
    public void A_swipe_steps_one_mesh_within_the_row(int from, bool right, int to, bool further)
    {
        // With eight meshes the row runs from 0 to 7. A swipe right from 6 lands on 7 and returns
        // false, since nothing lies beyond; from 7 the index stays and the answer is false again.
        using var rig = new GalleryRig(meshes: 8);
        rig.Gallery.onShowGallery(from, 0, 0, false);
        var mesh = from;

        var result = right ? rig.Gallery.SwipeRightSide(ref mesh) : rig.Gallery.SwipeLeftSide(ref mesh);

        Assert.Equal(to, mesh);
        Assert.Equal(further, result);
        // Waits out the slide, then checks that the camera agrees with the index handed back
        // through the ref argument.
        rig.Seconds(0.6f);
        Assert.Equal(rig.Gallery.m_skinsSlideOffset * to, rig.CameraX, 3);
    }

    [Fact]
    public void A_swipe_while_the_camera_still_slides_changes_nothing()
    {
        using var rig = new GalleryRig(meshes: 8);
        var gallery = rig.Gallery;
        gallery.onShowGallery(2, 0, 0, false);
        var mesh = 2;
        // The index moves to 3 as soon as the swipe is accepted, while the camera still has to
        // travel from 3.0 to 4.5, at 1.5 per mesh.
        Assert.True(gallery.SwipeRightSide(ref mesh));
        rig.Seconds(0.25f);
        Assert.InRange(rig.CameraX, 3.01f, 4.49f); // on its way from mesh 2 to mesh 3

        // A swipe refused in mid-slide answers false, as one at the end of the row does, so the
        // unchanged index is checked too.
        Assert.False(gallery.SwipeRightSide(ref mesh));
        Assert.False(gallery.SwipeLeftSide(ref mesh));
        Assert.Equal(3, mesh);

        // Together with the 0.25 s above this makes 0.55 s, enough for the slide to end and for
        // swipes to be accepted again.
        rig.Seconds(0.3f);
        Assert.Equal(4.5f, rig.CameraX, 3);
        Assert.True(gallery.SwipeRightSide(ref mesh));
        Assert.Equal(4, mesh);
    }

    [Fact]
    public void A_hide_comes_two_seconds_of_game_time_later_unless_a_show_cancels_it()
    {
        using var rig = new GalleryRig(meshes: 2);
        var gallery = rig.Gallery;
        Assert.True(gallery.IsVisible);

        // The first hide would fall due at 2 s. The show at 1.5 s cancels it, so at 3 s the
        // gallery must still be there.
        gallery.SwitchActive(false);
        rig.Seconds(1.5f);
        gallery.SwitchActive(true);
        rig.Seconds(1.5f); // past the first hide's time
        Assert.True(gallery.IsVisible);

        // A new hide counts its full two seconds from its own call: still visible after 1.9 s,
        // gone after 2.1 s.
        gallery.SwitchActive(false);
        rig.Seconds(1.9f);
        Assert.True(gallery.IsVisible);
        rig.Seconds(0.2f);
        Assert.False(gallery.IsVisible);

        gallery.SwitchActive(true);
        Assert.True(gallery.IsVisible);
        Time.TimeScale = 0f; // a window pauses the game: the hide waits
        gallery.SwitchActive(false);
        rig.Seconds(3f);
        Assert.True(gallery.IsVisible);
        // None of the three paused seconds counted towards the delay, so a further two seconds of
        // running time are needed.
        Time.TimeScale = 1f;
        rig.Seconds(2.1f);
        Assert.False(gallery.IsVisible);
    }

    [Fact]
    public void While_hidden_the_demo_snakes_stand_still_and_their_bodies_are_out_of_the_scene()
    {
        using var rig = new GalleryRig(meshes: 3);
        var gallery = rig.Gallery;
        // The snakes need this time to eat; the length of 5 confirms that there is a full body to
        // take out of the scene.
        rig.Seconds(3f);
        var snake = gallery.m_playerList[2];
        Assert.Equal(5, snake.Length);
        gallery.SwitchActive(false);
        rig.Seconds(2.1f);
        var move = snake.GetComponent<SkinDemoMove>()!;
        // The motion's clock is read only after the hide has taken effect, because it runs on
        // during the two-second delay.
        var lifeTime = move.m_lifeTime;

        rig.Seconds(1f);

        Assert.Equal(lifeTime, move.m_lifeTime);
        for (SnakeCell? c = snake.SnakeMain; c != null; c = c.Next)
            Assert.False(c.GameObject.ActiveInHierarchy, $"cell {c.Value} still in the scene");
        // Showing the gallery again lets the same clock run on from where it stopped.
        gallery.SwitchActive(true);
        rig.Seconds(0.5f);
        Assert.True(move.m_lifeTime > lifeTime);
    }

    // Owned colours (their keys), the current one, the next and the previous owned colour; the catalogue has 7.
    [Theory]
    [InlineData(new[] { 0, 4 }, 0, 4, -1)]
    [InlineData(new[] { 0, 4 }, 4, -1, 0)]
    [InlineData(new[] { 2, 6 }, 4, 6, 2)]
    [InlineData(new[] { 0, 7 }, 0, -1, -1)]
    [InlineData(new int[0], 3, -1, 0)] // colour 0 is owned from the start: the skin shop stores it
    public void Colour_browsing_finds_the_next_and_previous_owned_colour(int[] owned, int current, int next, int prev)
    {
        // The search skips colours not owned and answers -1 when there is none that way. The
        // current colour need not be owned: with 2 and 6 stored, colour 4 finds 6 ahead and 2
        // behind. A stored key 7 is ignored, since seven colours end at id 6.
        using var rig = new GalleryRig(meshes: 2, prepare: s =>
        {
            foreach (var id in owned) s.Store.SetInt("skinmat_" + id, 1);
        });
        Assert.Equal(7, rig.Gallery.m_maxMats);
        Assert.Equal(next, rig.Gallery.GetNextAvailableMat(current));
        Assert.Equal(prev, rig.Gallery.GetPrevAvailableMat(current));
    }

    [Fact]
    public void Swiping_the_colour_dresses_every_demo_snake_in_the_next_owned_one_or_leaves_it()
    {
        using var rig = new GalleryRig(meshes: 2, prepare: s =>
        {
            s.Store.SetInt("skinmat_0", 1);
            s.Store.SetInt("skinmat_4", 1);
        });
        var gallery = rig.Gallery;
        rig.Seconds(3f);
        // Reads the material really drawn on a snake's head. It is compared by reference, so
        // GetMat must hand out the same instance for the same value and colour; 32 is the head's
        // value.
        Material HeadMaterial(int snake) => gallery.m_playerList[snake].SnakeMain.MyCube!.GetComponentInChildren<MeshRenderer>()!.Material!;
        var four = SkinProc.Instance.GetMat(32, 4);
        // Makes sure that the head does not wear colour 4 beforehand, or the checks after the
        // swipe would prove nothing.
        Assert.NotSame(four, HeadMaterial(1));

        var mat = 0;
        gallery.SwipeSkinMatRightSide(ref mat);
        Assert.Equal(4, mat);
        Assert.Same(four, HeadMaterial(0));
        Assert.Same(four, HeadMaterial(1));

        // No owned colour follows 4, so both the ref argument and the materials stay as they are.
        gallery.SwipeSkinMatRightSide(ref mat);
        Assert.Equal(4, mat);
        Assert.Same(four, HeadMaterial(1));

        gallery.SwipeSkinMatLeftSide(ref mat);
        Assert.Equal(0, mat);
        Assert.Same(SkinProc.Instance.GetMat(32, 0), HeadMaterial(1));
    }

    // A frame's length, whether the game is paused, and how far the demo motion moves on.
    [Theory]
    [InlineData(1f / 60f, false, 1f / 60f)]
    [InlineData(0.03f, false, 0.03f)]
    [InlineData(0.5f, false, 0.03f)]
    [InlineData(1f / 60f, true, 1f / 60f)]
    public void A_frame_moves_a_demo_snake_on_by_its_length_but_never_more_than_three_hundredths(float frame, bool paused, float step)
    {
        // Only the demo motion is under test, so a bare scene will do. The paused row expects the
        // same step as the running one: the motion does not follow the time scale.
        using var f = new SceneFixture();
        var demo = new GameObject("Demo").AddComponent<SkinDemoMove>();
        if (paused) Time.TimeScale = 0f;

        f.Frames(1, frame);
        Assert.Equal(step, demo.m_lifeTime, 5);
        f.Frames(1, frame);

        Assert.Equal(2f * step, demo.m_lifeTime, 5);
        var p = demo.Transform.LocalPosition;
        // After two frames the clock reads two steps, yet the pose is expected in terms of one.
        // With a step of 0.03 the clock is at 0.06, x at -0.1 × sin 0.12 = -0.012, z at -0.03 and
        // the heading at about 181.2 degrees.
        Assert.Equal(-0.1f * MathF.Sin(4f * step), p.X, 5);
        Assert.Equal(-step, p.Z, 5);
        Assert.Equal(180f + 10f * MathF.Sin(4f * step), demo.Transform.LocalEulerAngles.Y, 2);
        Time.TimeScale = 1f;
    }
}
