namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;

/// <summary>
/// The skin gallery: a row of live demo snakes, one per skin mesh, on a stage far below the play area,
/// filmed by a camera of its own whose picture the menus and windows show behind them
/// (<see cref="GalleryView"/>). The camera slides from snake to snake as the player browses and follows
/// the row forward. Hiding waits 2 s, so that a closing window still has the gallery behind it.
/// </summary>
public sealed partial class SkinGallery : Behaviour
{
    /// <summary>Seconds of game time between asking to hide and the gallery going.</summary>
    public const float HideDelay = 2f;
    /// <summary>Head and body of every demo snake.</summary>
    public const long HeadValue = 32;
    /// <summary>How long a slide to the next skin mesh takes.</summary>
    public const float SlideTime = 0.5f;

    public GameObject? m_galleryCam;
    public GameObject? m_skinsGroup;
    public LevelGen? m_levelGen;
    public float m_skinsSlideOffset = 1.5f;
    public float m_offsetZ = 0.6f;
    public GameObject? snakeTarget;
    public List<PlayerHub> m_playerList = new();
    public int m_maxMeshes;
    public int m_maxMats;

    private bool m_built;
    private bool m_switchedOn;
    // The food each demo snake eats as its body; it waits in the play area's food container until then.
    private readonly List<Food> m_food = new();

    /// <summary>Switched on: from a show until the next hide is asked for (the gallery stays in sight 2 s longer).</summary>
    public bool IsActive => m_switchedOn;

    /// <summary>In the scene now: its snakes move and its camera films.</summary>
    public bool IsVisible => GameObject.ActiveSelf;

    /// <summary>The gallery camera's picture, for the views that show it.</summary>
    public RenderTexture? Picture => m_galleryCam?.GetComponent<Camera>()?.TargetTexture;

    /// <summary>Demo food not eaten yet: in the food container, but no part of the play area.</summary>
    public int FoodWaiting
    {
        get
        {
            var n = 0;
            foreach (var food in m_food)
                if (IsWaiting(food)) n++;
            return n;
        }
    }

    /// <summary>Whether <paramref name="go"/> belongs to the gallery: on its stage, or demo food not eaten yet.</summary>
    public bool Holds(GameObject go)
    {
        if (go.Transform.IsChildOf(Transform)) return true;
        foreach (var food in m_food)
            if (IsWaiting(food) && food.GameObject == go) return true;
        return false;
    }

    private static bool IsWaiting(Food food) => !food.Killed && !food.IsDestroyed;

    // ---- showing and hiding -------------------------------------------------------------------

    /// <summary>True shows the gallery at once (and cancels a hide on its way); false hides it 2 s of game time later.</summary>
    public void SwitchActive(bool enable)
    {
        m_switchedOn = enable;
        if (!enable)
        {
            Invoke(HideGalleryInvoke, HideDelay);
            return;
        }
        CancelInvoke(HideGalleryInvoke);
        GameObject.SetActive(true);
        if (!m_built) BuildRow();
    }

    public void HideGalleryInvoke() => GameObject.SetActive(false);

    /// <summary>Shows the gallery at a skin mesh, dressed in a colour and glasses, in skin view or glasses view.</summary>
    public void onShowGallery(int selectedMesh, int selectedMat, int selectedGlasses, bool camGlasses)
    {
        SwitchActive(true);
        SetSkin(selectedMat, selectedGlasses);
        if (m_galleryCam == null) return;
        // A slide still running would carry the camera off the mesh asked for.
        EffectProc.GetProc(m_galleryCam).ClearEffects();
        var cam = m_galleryCam.Transform;
        cam.LocalPosition = new Vector3(m_skinsSlideOffset * selectedMesh, camGlasses ? -1f : -0.42f, cam.LocalPosition.Z);
        cam.LocalRotation = Mathx.Euler(camGlasses ? 50f : 60f, 0f, 0f);
        m_offsetZ = camGlasses ? 0.8f : 0.6f;
    }

    /// <summary>Dresses every demo snake in its own skin mesh with colour <paramref name="selectedMat"/> and the glasses.</summary>
    public void SetSkin(int selectedMat, int glassesId)
    {
        // The map skin that comes with colour 6 shows every skin in it.
        var mat = Stats.Instance.mapSkin == 1 ? 6 : selectedMat;
        for (var i = 0; i < m_playerList.Count; i++)
            m_playerList[i].SnakeMain.RefreshFullSnakeSkin(i, mat, glassesId, true);
    }

    // ---- browsing -----------------------------------------------------------------------------

    /// <summary>Slides to the previous skin mesh; false when a slide is still running, at the first mesh, or when this reached it.</summary>
    public bool SwipeLeftSide(ref int selectedMesh)
    {
        if (!CanSlide() || selectedMesh <= 0) return false;
        selectedMesh--;
        SlideTo(selectedMesh);
        return selectedMesh > 0;
    }

    /// <summary>Slides to the next skin mesh; false when a slide is still running, at the last mesh, or when this reached it.</summary>
    public bool SwipeRightSide(ref int selectedMesh)
    {
        if (!CanSlide() || selectedMesh >= m_maxMeshes - 1) return false;
        selectedMesh++;
        SlideTo(selectedMesh);
        return selectedMesh < m_maxMeshes - 1;
    }

    // A slide must end before the next one starts.
    private bool CanSlide() => m_galleryCam != null && !EffectProc.GetProc(m_galleryCam).HasEffects();

    private void SlideTo(int mesh) =>
        EffectProc.GetProc(m_galleryCam!).AddEffect(new FxMoveToX(new Vector3(m_skinsSlideOffset * mesh, 0f, 0f), true, SlideTime));

    /// <summary>The next owned colour after <paramref name="selectedMat"/>, if there is one, dressed without glasses.</summary>
    public void SwipeSkinMatRightSide(ref int selectedMat) => TakeMat(GetNextAvailableMat(selectedMat), ref selectedMat);

    /// <summary>The previous owned colour before <paramref name="selectedMat"/>, if there is one, dressed without glasses.</summary>
    public void SwipeSkinMatLeftSide(ref int selectedMat) => TakeMat(GetPrevAvailableMat(selectedMat), ref selectedMat);

    private void TakeMat(int mat, ref int selectedMat)
    {
        if (mat == -1) return;
        selectedMat = mat;
        SetSkin(mat, 0);
    }

    /// <summary>The smallest owned colour above <paramref name="currentMat"/>, or −1.</summary>
    public int GetNextAvailableMat(int currentMat)
    {
        for (var i = Math.Max(0, currentMat + 1); i < m_maxMats; i++)
            if (SkinProc.Instance.IsUnlockedSkinMat(i)) return i;
        return -1;
    }

    /// <summary>The largest owned colour below <paramref name="currentMat"/>, or −1.</summary>
    public int GetPrevAvailableMat(int currentMat)
    {
        for (var i = Math.Min(currentMat - 1, m_maxMats - 1); i >= 0; i--)
            if (SkinProc.Instance.IsUnlockedSkinMat(i)) return i;
        return -1;
    }

    // ---- every frame --------------------------------------------------------------------------

    // After the demo snakes have moved: the camera keeps its x and y and stays ahead of the row.
    protected override void LateUpdate()
    {
        TurnLabels();
        if (m_galleryCam == null || snakeTarget == null) return;
        var cam = m_galleryCam.Transform;
        var p = cam.Position;
        cam.Position = new Vector3(p.X, p.Y, snakeTarget.Transform.Position.Z - m_offsetZ);
    }

    // The cover each cell's labels were last turned on.
    private readonly Dictionary<SnakeCell, SkinCover> m_turned = new();
    private static readonly Quaternion HalfTurn = Mathx.Euler(0f, 180f, 0f);

    /// <summary>
    /// A number printed to read from behind a snake stands on its head when the snake comes toward the
    /// camera, as the demo snakes do: each cube's labels are turned half round its upright axis once, when
    /// the cube gets a new skin (a joined cube, a change of skin).
    /// </summary>
    private void TurnLabels()
    {
        foreach (var snake in m_playerList)
        {
            for (SnakeCell? c = snake.m_snakeMain; c != null; c = c.Next)
            {
                var cover = c.MyCube?.m_skinCover;
                if (cover == null || (m_turned.TryGetValue(c, out var done) && done == cover)) continue;
                m_turned[c] = cover;
                foreach (var label in cover.GetComponentsInChildren<Text3D>(true))
                {
                    var t = label.Transform;
                    if (t.Parent != cover.Transform) continue;
                    var p = t.LocalPosition;
                    t.LocalPosition = new Vector3(-p.X, p.Y, -p.Z);
                    t.LocalRotation = Quaternion.Concatenate(t.LocalRotation, HalfTurn);
                }
            }
        }
    }
}
