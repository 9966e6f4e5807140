namespace Twofold.Game.Core;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;

/// <summary>The cube catalogue: one template per value 2 to 1024 and the scale rule.</summary>
public sealed class CubeProc : Behaviour
{
    /// <summary>Number of catalogue templates: indexes 0 to 9, values 2 to 1024.</summary>
    public const int TemplateCount = 10;

    /// <summary>Size of the smallest cube (and of a cube without a number).</summary>
    public const float BaseScale = 0.25f;

    public Bonus? m_bonus1;
    public List<GameObject> m_cubes = new();
    public GameObject? m_prefCube;
    public float m_scaleStep = 0.1f;

    private static CubeProc? _instance;
    public static CubeProc Instance => _instance!;

    public CubeProc() => _instance = this;

    /// <summary>
    /// log2(value) − 1, computed through a 32-bit float and truncated (3 → 0, 1 → −1).
    /// Values of 0 or below have no index; they give −1.
    /// </summary>
    public static int ValueToIndex(long value)
    {
        if (value <= 0) return -1;
        return (int)(float)Math.Log2((float)value) - 1;
    }

    /// <summary>0.25 plus one scale step per index; 0.25 for a cube without a number.</summary>
    public float GetScale(long value) => value <= 0 ? BaseScale : BaseScale + m_scaleStep * ValueToIndex(value);

    public GameObject GetCube(int indx)
    {
        FillCatalogue();
        return m_cubes[indx];
    }

    /// <summary>A free-standing clone of the template of <paramref name="indx"/>, named "Main".</summary>
    public Cube InstantiateCube(int indx)
    {
        var template = GetCube(indx);
        var clone = Scene.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        clone.Name = "Main";
        return clone.GetComponent<Cube>()!;
    }

    public Bonus? GetBonusCube() => m_bonus1;

    protected override void Start() => FillCatalogue();

    /// <summary>
    /// Clones the blank cube once per value 2 to 1024. Runs at start; a caller that needs a template
    /// before that (an object whose start work ran first) fills it early.
    /// </summary>
    public void FillCatalogue()
    {
        if (m_cubes.Count > 0 || m_prefCube == null) return;
        for (var i = 0; i < TemplateCount; i++)
        {
            var value = 2L << i;
            // Parked as templates: they carry a physics body and must neither fall nor run.
            var clone = Scene.MakeTemplate(Scene.Instantiate(m_prefCube));
            clone.GetComponent<Cube>()!.SetParams(value, false);
            m_cubes.Add(clone);
            clone.Transform.LocalPosition = new Vector3(-i, 10f, 55f);
            clone.Name = "Cube_" + value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
