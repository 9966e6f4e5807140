namespace Twofold.Game.PlayArea;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;

/// <summary>
/// Dresses the walls, their caps and the land beyond in the floor's current colour, whatever set it
/// (the floor changer by level): walls a darker shade, caps a lighter one, the land darker still.
/// </summary>
public sealed class ArenaTheme : Behaviour
{
    public FloorChanger? m_floor;
    public Material? m_wall;
    public Material? m_cap;
    public Material? m_beyond;
    private Color _seen = Color.Clear;

    /// <summary>The wall, cap and beyond colours for a floor of <paramref name="floor"/>.</summary>
    public static (Color wall, Color cap, Color beyond) Shades(Color floor)
    {
        var wall = floor * ArenaContent.WallShade;
        var cap = Mix(floor, Color.White, ArenaContent.CapLift);
        // The land beyond: the floor's colour turned a little toward a meadow green and darkened, a ground rather than a sky.
        var beyond = Mix(floor, new Color(0.36f, 0.6f, 0.42f), 0.45f) * ArenaContent.BeyondShade;
        return (wall.WithAlpha(1f), cap.WithAlpha(1f), beyond.WithAlpha(1f));
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    protected override void LateUpdate()
    {
        var floor = m_floor?.m_meshRend?.Material?.Color;
        if (floor is not { } c || c == _seen) return;
        _seen = c;
        var (wall, cap, beyond) = Shades(c);
        if (m_wall != null) m_wall.Color = wall;
        if (m_cap != null) m_cap.Color = cap;
        if (m_beyond != null) m_beyond.Color = beyond;
    }
}
