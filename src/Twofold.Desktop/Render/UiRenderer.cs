/*
 * Walks a draw list in order, so later items cover earlier ones, and turns each into quads. Draw
 * stores the window size first, because the drawing methods use it to flip rectangles from y up to
 * raylib's y down. Pictures become a list of corner points, optionally clipped, which FillShape
 * paints as a fan and Ring edges. Labels are laid out into a list of lines, which DrawLines then
 * reads once per pass for shadow, outline and text. The point and line lists are shared fields
 * that the next item overwrites, so two draws must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using Twofold.Engine;
using EColor = Twofold.Engine.Color;
using EImage = Twofold.Engine.Image;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Twofold.Desktop.Render;

/// <summary>
/// Draws the interface's draw list over the 3D picture: images (colour or picture, rounded corners,
/// outline, vertical gradient, partial fills, kept aspect) and labels (alignment, wrap, best fit,
/// bold, outline, shadow), each rotated about its pivot.
/// </summary>
public sealed class UiRenderer
{
    private readonly FontLibrary _fonts;
    private readonly GpuCache _cache;
    /// <summary>
    /// Drawn where there is no picture, so that only the vertex colour shows.
    /// </summary>
    private readonly Texture2D _white;
    private readonly Func<RenderTexture, Texture2D?> _targets;
    private readonly Func<RawImage, UiDrawItem, int, int, bool> _inPlace;
    private int _width;
    /// <summary>
    /// Rounded outline of the current item, in pixels with y down. DrawImage needs it intact after
    /// filling, which is why clipping writes to _shape instead.
    /// </summary>
    private readonly List<Vector2> _outer = new();
    private readonly List<Vector2> _inner = new();
    private readonly List<Vector2> _shape = new();
    private readonly List<Vector2> _scratch = new();
    /// <summary>
    /// Filled by the layout call in DrawLabel; DrawLines and DrawCaret read it and rely on it
    /// matching the text and size they are given.
    /// </summary>
    private readonly List<TextLine> _lines = new();
    private int _height;

    /// <param name="targets">The picture drawn into a render texture this frame, or none.</param>
    /// <param name="inPlace">Draws a raw image's camera straight into its rectangle (given the screen's
    /// pixel size); false when the image needs its picture instead.</param>
    public UiRenderer(FontLibrary fonts, GpuCache cache, Texture2D white, Func<RenderTexture, Texture2D?> targets,
                      Func<RawImage, UiDrawItem, int, int, bool> inPlace)
    {
        _fonts = fonts;
        _cache = cache;
        _white = white;
        _targets = targets;
        _inPlace = inPlace;
    }

    /// <summary>Draws the widgets of a draw list (<see cref="UiSystem.BuildDrawList"/>); returns how many there were.</summary>
    public int Draw(List<UiDrawItem> items, int width, int height)
    {
        if (items.Count == 0) return 0;
        _height = height;
        _width = width;
        // rlgl collects vertices and draws them later, so what is already queued must go out
        // before culling changes. Culling is off because the point lists are drawn in whatever
        // winding they arrive in.
        Gl.DrawRenderBatchActive();
        Gl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            // A fully transparent item is skipped before the in-place camera callback can run, but
            // it still counts in the returned total.
            if (item.Alpha <= 0f) continue;
            var rotated = MathF.Abs(item.RotationDegrees) > 0.01f;
            if (rotated)
            {
                var px = item.RotationPivot.X;
                // In a window 1080 high, a pivot 100 above the bottom lies at 980 from the top.
                var py = _height - item.RotationPivot.Y;
                Gl.PushMatrix();
                Gl.Translatef(px, py, 0);
                // Counter-clockwise with y up is clockwise-negative with raylib's y down.
                Gl.Rotatef(-item.RotationDegrees, 0, 0, 1);
                // The calls act on a vertex in reverse order: this one moves the pivot to the
                // origin, then comes the turn, then the move back.
                Gl.Translatef(-px, -py, 0);
            }
            switch (item.Graphic)
            {
                case EImage image:
                    DrawImage(image, item);
                    break;
                case Label label:
                    // Snapping rounds positions before the matrix is applied, so under a rotation
                    // it would not land on whole screen pixels.
                    DrawLabel(label, item, snap: !rotated);
                    break;
                case RawImage raw:
                    // The callback goes first; the stored picture is used only when it answers
                    // false.
                    if (!_inPlace(raw, item, _width, _height)) DrawRaw(raw, item);
                    break;
            }
            if (rotated) Gl.PopMatrix();
        }
        // The queued quads must be drawn while culling is still off, so this flush comes before it
        // is switched back on.
        Gl.DrawRenderBatchActive();
        Gl.EnableBackfaceCulling();
        return items.Count;
    }

    /// <summary>A camera's picture: premultiplied alpha, rows from the bottom as GL leaves them.</summary>
    private void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        // Nothing is drawn when no texture is set or the lookup has no picture for it.
        if (raw.Texture == null || _targets(raw.Texture) is not { } tex) return;
        var r = item.ScreenRect;
        // The flip swaps the edges: with a height of 1000, a rectangle from y 100 to 300 gives y0
        // = 700 and y1 = 900.
        float x0 = r.X, y0 = _height - r.YMax, x1 = r.XMax, y1 = _height - r.Y;
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return;
        var a = Math.Clamp(raw.Color.A * item.Alpha, 0f, 1f);
        // The blend mode below expects colour already multiplied by alpha, so white at alpha 0.5
        // becomes 0.5 in all four channels.
        var tint = new EColor(raw.Color.R * a, raw.Color.G * a, raw.Color.B * a, a);
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        var feather = raw.Feather * item.CanvasScale;
        // The sides fade over at least as many pixels as the top and bottom do.
        var sides = Math.Max(feather, raw.FeatherSides * item.CanvasScale);
        // A fade under half a pixel is treated as none. Only this branch rounds the corners; the
        // feathered one ignores CornerRadius.
        if (sides < 0.5f)
        {
            var radius = raw.CornerRadius * item.CanvasScale;
            UiGeometry.RoundedRect(x0, y0, x1, y1, radius, UiGeometry.SegmentsFor(radius), _outer);
            // v runs from 1 to 0 because the rows start at the bottom. The last alpha is 1 since
            // the tint already holds the item's alpha.
            FillShape(_outer, false, tex, x0, y0, x1, y1, 0f, 1f, 1f, 0f, tint, tint, 1f);
        }
        else
        {
            // Capping each fade at half the size keeps the inner grid lines from crossing. With a
            // top and bottom fade of 0, the outer rows have no height and those edges stay hard.
            FeatheredQuad(tex, x0, y0, x1, y1, Math.Min(sides, (x1 - x0) / 2f), Math.Min(feather, (y1 - y0) / 2f), GlSpace.Color(tint));
        }
        Rl.EndBlendMode();
    }

    // ---- images ---------------------------------------------------------------------------------

    private void DrawImage(EImage image, in UiDrawItem item)
    {
        var r = item.ScreenRect;
        float x0 = r.X, y0 = _height - r.YMax, x1 = r.XMax, y1 = _height - r.Y;
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return;
        var sprite = image.Sprite;
        if (sprite != null && image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            // Fit the picture inside the rectangle, centred, at its own aspect.
            var aspect = sprite.Width / sprite.Height;
            var w = x1 - x0;
            var h = y1 - y0;
            // A square sprite in a 200 × 100 rectangle has 2 > 1, so the width shrinks to 100 and
            // x0 moves in by 50.
            if (w / h > aspect)
            {
                var nw = h * aspect;
                x0 += (w - nw) / 2;
                x1 = x0 + nw;
            }
            else
            {
                var nh = w / aspect;
                y0 += (h - nh) / 2;
                y1 = y0 + nh;
            }
        }
        var radius = image.CornerRadius * item.CanvasScale;
        var segments = UiGeometry.SegmentsFor(radius);
        // Built from the fitted rectangle, so the corners and the outline follow the picture and
        // not the item's full rectangle.
        UiGeometry.RoundedRect(x0, y0, x1, y1, radius, segments, _outer);

        var top = image.Color;
        // Clear stands for "no gradient" here, so the bottom then takes the top colour.
        var bottom = image.GradientBottom == EColor.Clear ? top : image.GradientBottom;
        var shape = _outer;
        var fan = false;
        if (image.Filled && image.FillAmount < 1f)
        {
            var f = Math.Max(0f, image.FillAmount);
            // With a fill of 0 or less the list stays empty and FillShape draws nothing, though
            // the outline below still appears.
            _shape.Clear();
            shape = _shape;
            if (f > 0f)
                switch (image.FillMethod)
                {
                    case FillMethod.Horizontal:
                        // Keeps the points left of the limit: from 100 to 300 at a fill of 0.25,
                        // the cut is at x = 150.
                        UiGeometry.Clip(_outer, Vector2.UnitX, x0 + (x1 - x0) * f, _shape);
                        shape = _shape;
                        break;
                    case FillMethod.Vertical:
                        // Fills from the bottom up: keep y ≥ limit, i.e. −y ≤ −limit.
                        UiGeometry.Clip(_outer, -Vector2.UnitY, -(y1 - (y1 - y0) * f), _shape);
                        shape = _shape;
                        break;
                    case FillMethod.Radial360:
                        UiGeometry.Radial(_outer, new Vector2((x0 + x1) / 2, (y0 + y1) / 2), f, _shape);
                        shape = _shape;
                        // A sector of more than half a turn is not convex, so it must fan from its
                        // first point, the centre.
                        fan = true;
                        break;
                }
        }

        if (top.A > 0f || bottom.A > 0f)
        {
            Texture2D tex = _white;
            float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
            if (sprite != null)
            {
                tex = _cache.Get(sprite.Texture);
                // Texture coordinates are fractions of the whole texture, so the sprite's
                // rectangle is divided by the texture's size.
                u0 = sprite.X / tex.Width;
                v0 = sprite.Y / tex.Height;
                u1 = (sprite.X + sprite.Width) / tex.Width;
                v1 = (sprite.Y + sprite.Height) / tex.Height;
            }
            // The full rectangle is passed even for a clipped shape, so a partial fill cuts the
            // picture and gradient off instead of squeezing them.
            FillShape(shape, fan, tex, x0, y0, x1, y1, u0, v0, u1, v1, top, bottom, item.Alpha);
        }

        if (image.OutlineColor.A > 0f && image.OutlineWidth > 0f)
        {
            // The outline grows inward and stops at half the shorter side: a width of 8 on a 40 ×
            // 10 image becomes 5.
            var w = Math.Min(image.OutlineWidth * item.CanvasScale, Math.Min(x1 - x0, y1 - y0) / 2);
            // The same segment count gives both outlines matching points for Ring to join. Taking
            // the width off the radius, say 12 − 4 = 8, keeps the band even round the corners.
            UiGeometry.RoundedRect(x0 + w, y0 + w, x1 - w, y1 - w, Math.Max(0f, radius - w), segments, _inner);
            // Uses the unclipped outline, so a partly filled image keeps its whole border.
            Ring(_outer, _inner, GlSpace.Color(image.OutlineColor, item.Alpha));
        }
    }

    /// <summary>
    /// A picture in a 3 × 3 grid of quads whose outer ring of corners is clear, so every edge fades out
    /// over <paramref name="fx"/> and <paramref name="fy"/> pixels. Texture rows run from the bottom.
    /// </summary>
    private static void FeatheredQuad(Texture2D tex, float x0, float y0, float x1, float y1, float fx, float fy, RlColor tint)
    {
        Span<float> xs = stackalloc float[] { x0, x0 + fx, x1 - fx, x1 };
        Span<float> ys = stackalloc float[] { y0, y0 + fy, y1 - fy, y1 };
        Gl.SetTexture(tex.Id);
        Gl.Begin(DrawMode.Quads);
        // The spans are passed as arguments because a local function cannot capture them.
        void Vertex(Span<float> xs, Span<float> ys, int i, int j)
        {
            var inside = i is 1 or 2 && j is 1 or 2;
            // Premultiplied: a clear corner is clear in every channel.
            if (inside) Gl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            else Gl.Color4ub(0, 0, 0, 0);
            Gl.TexCoord2f((xs[i] - x0) / (x1 - x0), 1f - (ys[j] - y0) / (y1 - y0));
            Gl.Vertex2f(xs[i], ys[j]);
        }
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            Vertex(xs, ys, i, j);
            Vertex(xs, ys, i, j + 1);
            Vertex(xs, ys, i + 1, j + 1);
            Vertex(xs, ys, i + 1, j);
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    /// <summary>
    /// Paints a point list as triangles round a hub. The bounds set the texture and gradient scale
    /// and must have some width and height, since both are divisors; callers return early
    /// otherwise.
    /// </summary>
    private void FillShape(List<Vector2> shape, bool fanFromFirst, Texture2D tex, float x0, float y0, float x1, float y1,
                           float u0, float v0, float u1, float v1, EColor top, EColor bottom, float alpha)
    {
        if (shape.Count < 3) return;
        // A fan around the shape's mean point (convex) or its first point (radial fills start at the centre).
        Vector2 hub;
        int first;
        if (fanFromFirst)
        {
            hub = shape[0];
            first = 1;
        }
        else
        {
            hub = Vector2.Zero;
            foreach (var p in shape) hub += p;
            hub /= shape.Count;
            first = 0;
        }
        var w = x1 - x0;
        var h = y1 - y0;
        var closed = !fanFromFirst;
        var count = shape.Count;
        // Quads throughout (a triangle repeats its last corner): rlgl resets the texture when the draw
        // mode changes, and glyphs are quads.
        Gl.SetTexture(tex.Id);
        Gl.Begin(DrawMode.Quads);
        void Vertex(Vector2 p)
        {
            var tx = (p.X - x0) / w;
            var ty = (p.Y - y0) / h;
            // Colour is worked out per vertex from its height, and the GPU blends between
            // vertices, so the hub needs its own value too.
            var c = GlSpace.Color(EColor.LerpUnclamped(top, bottom, ty), alpha);
            Gl.Color4ub(c.R, c.G, c.B, c.A);
            Gl.TexCoord2f(u0 + (u1 - u0) * tx, v0 + (v1 - v0) * ty);
            Gl.Vertex2f(p.X, p.Y);
        }
        // A closed shape also joins its last point to the first; a fan from the centre leaves that
        // side open. Five points give five triangles closed, but three as a fan.
        var last = closed ? count : count - 1;
        for (var i = first; i < last; i++)
        {
            var a = shape[i];
            var b = i + 1 < count ? shape[i + 1] : shape[first];
            Vertex(hub);
            Vertex(a);
            Vertex(b);
            Vertex(b);
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    private static void Ring(List<Vector2> outer, List<Vector2> inner, RlColor c)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 3) return;
        // No texture coordinates are set here, so the texture has to be the plain white default.
        Gl.SetTexture(Gl.GetTextureIdDefault());
        Gl.Begin(DrawMode.Quads);
        Gl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < n; i++)
        {
            // Wraps to 0 after the last point, which closes the band.
            var j = (i + 1) % n;
            Gl.Vertex2f(outer[i].X, outer[i].Y);
            Gl.Vertex2f(outer[j].X, outer[j].Y);
            Gl.Vertex2f(inner[j].X, inner[j].Y);
            Gl.Vertex2f(inner[i].X, inner[i].Y);
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    // ---- labels ---------------------------------------------------------------------------------

    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private void DrawLabel(Label label, in UiDrawItem item, bool snap)
    {
        var text = label.Text ?? "";
        // Empty text still goes on when there is a caret to show. A transparent text colour hides
        // the shadow, outline and caret as well.
        if ((text.Length == 0 && label.CaretIndex < 0) || label.Color.A <= 0f) return;
        var r = item.ScreenRect;
        float x0 = r.X, y0 = _height - r.YMax, w = r.Width, h = r.Height;
        var size = label.FontSize * item.CanvasScale;
        if (size < 1f || w <= 0) return;
        var atlas = _fonts.For(label.Bold, size);
        if (label.BestFit)
        {
            size = TextLayout.Fit(atlas, text, size, w, h, label.Wrap, _lines);
            // Fitting may change the size, so the atlas is fetched again to match it.
            atlas = _fonts.For(label.Bold, size);
        }
        else TextLayout.Lines(atlas, text, size, label.Wrap ? w : 0, _lines);

        // Lines are spaced by exactly the font size. A block taller than its rectangle spills
        // over: three lines of 40 in a height of 100, centred, start 10 above it.
        var blockHeight = _lines.Count * size;
        var (hAlign, vAlign) = Split(label.Alignment);
        var top = vAlign switch
        {
            0 => y0,
            1 => y0 + (h - blockHeight) / 2,
            _ => y0 + h - blockHeight,
        };
        var colour = GlSpace.Color(label.Color, item.Alpha);
        if (label.ShadowColor.A > 0f)
        {
            // The shadow falls right and down by 6% of the size, 3 pixels at size 50, and by no
            // less than one.
            var d = Math.Max(1f, size * 0.06f);
            DrawLines(atlas, text, size, x0, top, w, hAlign, d, d, GlSpace.Color(label.ShadowColor, item.Alpha), snap);
        }
        if (label.OutlineColor.A > 0f && label.OutlineWidth > 0f)
        {
            var d = label.OutlineWidth * item.CanvasScale;
            var oc = GlSpace.Color(label.OutlineColor, item.Alpha);
            // The outline is eight shifted copies beneath the text; the diagonals use 0.7071 so
            // that they move as far as the straight ones.
            foreach (var dir in OutlineDirections)
                DrawLines(atlas, text, size, x0, top, w, hAlign, dir.X * d, dir.Y * d, oc, snap);
        }
        DrawLines(atlas, text, size, x0, top, w, hAlign, 0, 0, colour, snap);
        if (label.CaretIndex >= 0) DrawCaret(label, item, atlas, text, size, x0, top, w, hAlign, colour);
    }

    /// <summary>A bar just before the caret's character, over the text and outside its layout.</summary>
    private void DrawCaret(Label label, in UiDrawItem item, FontAtlas atlas, string text, float size, float x0, float top, float w,
                           int hAlign, RlColor colour)
    {
        // An index past the end puts the caret after the last character.
        var caret = Math.Min(label.CaretIndex, text.Length);
        // Finds the last line that starts at or before the caret, so a caret on a line's first
        // character shows there and not at the end of the line above. At least one line must
        // exist, even for empty text.
        var li = 0;
        while (li + 1 < _lines.Count && _lines[li + 1].Start <= caret) li++;
        var line = _lines[li];
        var x = hAlign switch
        {
            0 => x0,
            1 => x0 + (w - line.Width) / 2,
            _ => x0 + w - line.Width,
        } + TextLayout.Measure(atlas, text, line.Start, Math.Clamp(caret - line.Start, 0, line.Length), size);
        var barWidth = MathF.Max(2f, MathF.Round(size * 0.07f));
        // The bar covers the middle 80% of the line's height and is rounded to whole pixels, even
        // in a rotated label.
        var bar = new Rectangle(MathF.Round(x - barWidth / 2), MathF.Round(top + li * size + size * 0.1f), barWidth, MathF.Round(size * 0.8f));
        var src = new Rectangle(0, 0, 1, 1);
        if (label.OutlineColor.A > 0f && label.OutlineWidth > 0f)
        {
            var d = MathF.Max(1f, label.OutlineWidth * item.CanvasScale);
            var around = new Rectangle(bar.X - d, bar.Y - d, bar.Width + 2 * d, bar.Height + 2 * d);
            Rl.DrawTexturePro(_white, src, around, Vector2.Zero, 0f, GlSpace.Color(label.OutlineColor, item.Alpha));
        }
        Rl.DrawTexturePro(_white, src, bar, Vector2.Zero, 0f, colour);
    }

    private void DrawLines(FontAtlas atlas, string text, float size, float x0, float top, float w, int hAlign,
                           float dx, float dy, RlColor colour, bool snap)
    {
        // Glyph measures are in the atlas's own pixels: an atlas made at 32 and drawn at 24 scales
        // them by 0.75.
        var k = size / atlas.PixelSize;
        var tex = atlas.Texture;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = hAlign switch
            {
                0 => x0,
                1 => x0 + (w - line.Width) / 2,
                _ => x0 + w - line.Width,
            } + dx;
            var baseline = top + li * size + atlas.Ascent * k + dy;
            // Only the start of the line is rounded; the advances after it keep their fractions,
            // so rounding errors do not add up along the line.
            if (snap)
            {
                x = MathF.Round(x);
                baseline = MathF.Round(baseline);
            }
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end;)
            {
                // Next moves i past what it read, which is why the loop has no step of its own.
                var g = atlas.Get(TextLayout.Next(text, ref i));
                if (g.Width > 0 && g.Height > 0)
                {
                    var src = new Rectangle(g.SrcX, g.SrcY, g.Width, g.Height);
                    var dst = new Rectangle(x + g.OffsetX * k, baseline + g.OffsetY * k, g.Width * k, g.Height * k);
                    Rl.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, colour);
                }
                // Outside the size check, so a glyph with no pixels, such as a space, still moves
                // the pen.
                x += g.Advance * k;
            }
        }
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts of an anchor.</summary>
    private static (int h, int v) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);
}
