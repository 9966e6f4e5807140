namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class CubeProgressUI
{
    /// <summary>
    /// Before the first touch, under the top panels: the group with the best cube among its neighbours and
    /// the player's name.
    /// </summary>
    public static CubeProgressUI Build(Transform top)
    {
        var group = UiKit.Node("Waiting", top);
        // Under the main menu's logo, which sits under the counters.
        UiKit.Place(group, new Vector2(0.5f, 1f), new Vector2(0f, -820f), new Vector2(1000f, 260f), new Vector2(0.5f, 1f));

        var strip = UiKit.Node("Cube Strip", group.Transform);
        UiKit.Place(strip, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(0f, 0f));
        var progress = group.AddComponent<CubeProgressUI>();
        progress.m_cubeGroup = strip;
        progress.m_maxWidth = 780f;
        progress.m_maxScale = 1.6f;
        var cube = group.Scene.MakeTemplate(GameObject.CreateUI("UI Cube", null));
        UiKit.Place(cube, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        var face = UiKit.Node("Face", cube.Transform);
        UiKit.Fill(face);
        var faceImg = UiKit.Rounded(face, UiKit.Gold, 10f);
        faceImg.OutlineColor = HudOutline;
        faceImg.OutlineWidth = 3f;
        var number = UiKit.TextChild(cube.Transform, "Value", "2", 26f, new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f));
        number.OutlineWidth = 2f;
        progress.m_prefCube = cube;

        PlayerName.Build(group.Transform);
        return progress;
    }
}
