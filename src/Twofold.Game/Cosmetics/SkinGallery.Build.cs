namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

// The gallery's stage: where it stands, its camera and light, and the row of demo snakes it builds the
// first time it is shown.
public sealed partial class SkinGallery
{
    /// <summary>Far below the play area, where nothing of the match comes.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 0f);
    /// <summary>Height of the row below the stage origin, where the camera's skin view looks down on the heads.</summary>
    public const float RowHeight = -2.7f;
    public const float FieldOfView = 64f;

    /// <summary>How far ahead of a demo snake, along its path, each of its four food cubes lies, with the cube's catalogue index.</summary>
    private static readonly (float distance, int index)[] BodyFood = { (1f, 3), (1.5f, 2), (2f, 1), (2.5f, 0) };

    /// <summary>
    /// The gallery's stage, hidden until first shown: the camera that films it into its own picture, a
    /// light, and the group that will hold one demo snake per skin mesh.
    /// </summary>
    public static SkinGallery Build(LevelGen levelGen)
    {
        ArgumentNullException.ThrowIfNull(levelGen);
        var root = new GameObject("Skin Gallery");
        root.Transform.Position = StagePosition;
        var gallery = root.AddComponent<SkinGallery>();
        gallery.m_levelGen = levelGen;

        var camObj = new GameObject("Gallery Camera", root.Transform);
        camObj.Transform.LocalPosition = new Vector3(0f, -0.42f, 0f);
        camObj.Transform.LocalRotation = Mathx.Euler(60f, 0f, 0f);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.05f;
        camera.FarClip = 40f;
        // Clear: the picture lies over whatever the window has behind it.
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = new RenderTexture("Skin Gallery");
        camera.Stage = root;
        gallery.m_galleryCam = camObj;

        // From above, a little from the left and from the camera's side, so the faces it sees are lit.
        var light = new GameObject("Gallery Light", root.Transform).AddComponent<Light>();
        light.Transform.LocalRotation = Mathx.Euler(45f, 25f, 0f);
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.45f, 0.47f, 0.55f);

        var skins = new GameObject("Skins", root.Transform);
        skins.Transform.LocalPosition = new Vector3(0f, RowHeight, 0f);
        gallery.m_skinsGroup = skins;

        root.SetActive(false);
        return gallery;
    }

    /// <summary>One demo snake per skin mesh, each made by the level generator and fed its body.</summary>
    private void BuildRow()
    {
        m_built = true;
        var skins = SkinProc.Current;
        if (skins == null || m_levelGen == null || m_skinsGroup == null) return;
        m_maxMeshes = skins.SkinCount;
        m_maxMats = skins.SkinColorCount;
        for (var i = 0; i < m_maxMeshes; i++)
        {
            var holder = new GameObject("Skin_" + i, m_skinsGroup.Transform);
            holder.Transform.LocalPosition = new Vector3(m_skinsSlideOffset * i, 0f, 0f);
            var snake = m_levelGen.SpawnSkinSnake();
            if (snake == null) break;
            snake.SetSkinParam(i, 0, 0, false);
            snake.Reset(HeadValue);
            var t = snake.Transform;
            t.SetParent(holder.Transform, false);
            t.LocalPosition = Vector3.Zero;
            // The template's first two children are its trails and its name label.
            for (var c = 0; c < 2 && c < t.ChildCount; c++) t.GetChild(c).GameObject.SetActive(false);
            if (snake.GetComponent<CubeAI>() is { } brain)
            {
                brain.m_sensing = false;
                brain.Enabled = false;
            }
            snake.GameObject.AddComponent<SkinDemoMove>();
            snake.MainRigidBody().IsKinematic = true;
            // Its body stays on the stage, coming and going with the gallery.
            snake.SnakeMain.CellParent = holder.Transform;
            if (i == 0) snakeTarget = snake.GameObject;

            var at = t.Position;
            var forward = t.Forward;
            foreach (var (distance, index) in BodyFood)
            {
                var food = m_levelGen.SpawnFood(at - forward * distance, index);
                // Nothing holds it up down here; it floats where it is until its snake comes by.
                if (food.GetComponent<Rigidbody>() is { } body) body.UseGravity = false;
                m_food.Add(food);
            }
        }
        m_playerList = m_skinsGroup.GetComponentsInChildren<PlayerHub>(true);
    }
}
