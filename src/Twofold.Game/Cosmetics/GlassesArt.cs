namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Ui;

/// <summary>
/// Turns a pair of glasses' pieces into meshes (one per material, for <see cref="GlassesProc.BuildTemplate"/>)
/// and into its icon, the same pieces seen from the front. Meshes and icons are made once per pair and shared.
/// </summary>
public static class GlassesArt
{
    private const int IconSize = 128;

    /// <summary>Half the width the icon shows, in head units: the arms stick out to about 0.53.</summary>
    private const float IconReach = 0.6f;

    private static readonly Dictionary<GlassesDef, List<(Mesh mesh, string color, float glow)>> _meshes = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<GlassesDef, Sprite> _icons = new(ReferenceEqualityComparer.Instance);

    /// <summary>One mesh per colour and glow, the pieces of that colour merged.</summary>
    public static List<(Mesh mesh, string color, float glow)> Meshes(GlassesDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        lock (_meshes)
        {
            if (_meshes.TryGetValue(def, out var built)) return built;
            built = new List<(Mesh, string, float)>();
            foreach (var group in def.Parts.GroupBy(p => (p.Color, p.Glow)))
            {
                var b = new MeshBuilder();
                foreach (var part in group) AddPart(b, part);
                built.Add((b.Build($"glasses {def.Name} {group.Key.Color}"), group.Key.Color, group.Key.Glow));
            }
            _meshes[def] = built;
            return built;
        }
    }

    /// <summary>The piece's outline in the glasses point's plane, at its place, turned and mirrored.</summary>
    public static Vector2[] Outline(GlassesDef.Part part, bool inner = false)
    {
        var pts = Outlines.Of(part.Shape, new Vector2(part.Size.X, part.Size.Y));
        if (inner) pts = Outlines.Inset(pts, part.Frame);
        var roll = part.Roll * Mathx.Deg2Rad * (part.Mirror ? -1f : 1f);
        var (sin, cos) = MathF.SinCos(roll);
        var centre = new Vector2(part.Center.X, part.Center.Y);
        for (var k = 0; k < pts.Length; k++)
        {
            var p = pts[k];
            if (part.Mirror) p.X = -p.X;
            pts[k] = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) + centre;
        }
        return pts;
    }

    private static void AddPart(MeshBuilder b, GlassesDef.Part part)
    {
        var z0 = part.Center.Z - part.Size.Z / 2f;
        var z1 = part.Center.Z + part.Size.Z / 2f;
        if (part.Frame > 0f) b.RingPrism(Outline(part), Outline(part, inner: true), z0, z1);
        else b.Prism(Outline(part), z0, z1);
    }

    /// <summary>The pair seen from the front, on a clear background, for shops and rewards.</summary>
    public static Sprite Icon(GlassesDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        lock (_icons)
        {
            if (_icons.TryGetValue(def, out var icon)) return icon;
            icon = PaintIcon(def);
            _icons[def] = icon;
            return icon;
        }
    }

    private static Sprite PaintIcon(GlassesDef def)
    {
        var tex = new Texture($"icon glasses {def.Name}", IconSize, IconSize);
        var px = 2f * IconReach / IconSize;
        // Far pieces first; the viewer faces the wearer, so the wearer's +x is on the viewer's left.
        var pieces = def.Parts.OrderBy(p => p.Center.Z + p.Size.Z / 2f).Select(p =>
        {
            var outer = Outline(p);
            var hole = p.Frame > 0f ? Outline(p, inner: true) : null;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var q in outer)
            {
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            return (part: p, outer, hole, min: min - new Vector2(3f * px), max: max + new Vector2(3f * px), color: Color.FromHex(p.Color));
        }).ToList();
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                var local = new Vector2(IconReach - (x + 0.5f) * px, IconReach - (y + 0.5f) * px);
                var c = Color.Clear;
                foreach (var piece in pieces)
                {
                    if (local.X < piece.min.X || local.Y < piece.min.Y || local.X > piece.max.X || local.Y > piece.max.Y) continue;
                    var d = Outlines.Distance(piece.outer, local);
                    if (piece.hole != null) d = MathF.Max(d, -Outlines.Distance(piece.hole, local));
                    var cover = IconPainter.Cover(d, px);
                    if (cover <= 0f) continue;
                    // Lit from above, with a darker edge so each piece reads on any background.
                    var span = MathF.Max(1e-3f, piece.max.Y - piece.min.Y);
                    var light = 1.18f - 0.36f * (piece.max.Y - local.Y) / span;
                    var body = piece.color;
                    var fill = new Color(MathF.Min(1f, body.R * light), MathF.Min(1f, body.G * light), MathF.Min(1f, body.B * light), body.A);
                    var edge = IconPainter.Cover(d + 1.6f * px, px);
                    var shade = Color.Lerp(new Color(body.R * 0.45f, body.G * 0.45f, body.B * 0.5f, MathF.Max(body.A, 0.85f)), fill, edge);
                    c = IconPainter.Over(IconPainter.WithAlpha(shade, cover), c);
                }
                tex.SetPixel(x, y, c);
            }
        return Sprite.Whole(tex);
    }
}
