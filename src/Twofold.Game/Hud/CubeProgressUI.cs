namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;

/// <summary>
/// A strip of numbered cubes around the player's best cube: up to six smaller values on the left, the
/// best cube, and the next six doublings on the right, each cube a little bigger than the one before.
/// </summary>
public sealed partial class CubeProgressUI : Behaviour
{
    /// <summary>An interface cube: a square 50 units wide with a label and an image among its children.</summary>
    public GameObject? m_prefCube;
    public GameObject? m_cubeGroup;
    public long m_playerValue;
    /// <summary>Widest the strip may be in its parent's units: it is centred and scaled down to fit, up to <see cref="m_maxScale"/>.</summary>
    public float m_maxWidth;
    public float m_maxScale = 1f;

    private const float HalfWidth = 25f;
    private const float Gap = 15f;

    /// <summary>The values of the built strip, left to right.</summary>
    public List<long> Values { get; } = new();

    // Rebuilt each time it comes on screen; Start covers the first time, when the fields arrive after OnEnable.
    protected override void OnEnable() => Reset();
    protected override void Start() => Reset();

    public void Reset()
    {
        if (m_prefCube == null || m_cubeGroup == null) return;
        foreach (var child in m_cubeGroup.Transform.Children.ToList()) Destroy(child.GameObject);
        Values.Clear();
        var best = Math.Max(2L, Stats.Instance.maxCube);

        // Upward from the best cube.
        var offset = 0f;
        m_playerValue = best;
        for (var n = 0; n < 7; n++)
        {
            var i = CubeProc.ValueToIndex(m_playerValue);
            if (n > 0) offset += HalfWidth * Scale(i) + HalfWidth * Scale(i - 1) + Gap;
            Place(m_playerValue, i, offset);
            Values.Add(m_playerValue);
            if (m_playerValue > long.MaxValue / 2) break;
            m_playerValue *= 2;
        }

        // Downward, at most six, never below 2.
        if (best >= 4) PlaceDownward(best);
        Fit();
    }

    private void PlaceDownward(long best)
    {
        var offset = 0f;
        m_playerValue = best / 2;
        for (var placed = 0; ;)
        {
            var i = CubeProc.ValueToIndex(m_playerValue);
            offset -= HalfWidth * Scale(i) + HalfWidth * Scale(i + 1) + Gap;
            Place(m_playerValue, i, offset);
            Values.Insert(0, m_playerValue);
            placed++;
            if (placed == 6 || m_playerValue <= 3) break;
            m_playerValue /= 2;
        }
    }

    // Centres the strip on the group's place and shrinks it to the room it has.
    private void Fit()
    {
        if (m_maxWidth <= 0f || m_cubeGroup?.RectTransform is not { } group) return;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var child in m_cubeGroup.Transform.Children)
        {
            if (child is not RectTransform rt || child.GameObject.IsDestroyScheduled) continue;
            var half = rt.SizeDelta.X / 2f * child.LocalScale.X;
            min = Math.Min(min, rt.AnchoredPosition.X - half);
            max = Math.Max(max, rt.AnchoredPosition.X + half);
        }
        if (min > max) return;
        var scale = Math.Min(m_maxScale, m_maxWidth / (max - min));
        m_cubeGroup.Transform.LocalScale = new Vector3(scale, scale, 1f);
        group.AnchoredPosition = new Vector2(-(min + max) / 2f * scale, group.AnchoredPosition.Y);
    }

    private static float Scale(int index) => 1f + 0.05f * index;

    private void Place(long value, int index, float offset)
    {
        var cube = Instantiate(m_prefCube!, m_cubeGroup!.Transform);
        cube.SetActive(true);
        var s = Scale(index);
        cube.Transform.LocalScale = new Vector3(s, s, 1f);
        if (cube.RectTransform is { } rt) rt.AnchoredPosition += new Vector2(offset, 0f);
        var label = cube.GetComponentInChildren<Label>(true);
        if (label != null) label.Text = Extensions.ConvertNumber(value);
        var image = cube.GetComponentInChildren<Image>(true);
        if (image == null) return;
        var skins = SkinProc.Instance;
        // Without the skin catalogue the cubes keep the template's colour.
        if (skins != null && skins.SkinColorCount > 0) image.Color = skins.GetColor(value);
    }
}
