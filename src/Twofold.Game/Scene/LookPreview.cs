namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;

/// <summary>
/// Dresses the player's snake and the arena in a chosen look on the first frame (`--skin` and `--map`),
/// to look at or screenshot a cosmetic in play. The choice is stored as the player's own, so it lasts
/// through restarts.
/// </summary>
public sealed class LookPreview : Behaviour
{
    public Game? m_game;
    /// <summary>Mesh, skin colour, glasses and trail; none leaves the player's own.</summary>
    public int[]? m_skin;
    /// <summary>Map skin; below 0 leaves it.</summary>
    public int m_map = -1;

    protected override void Update()
    {
        if (m_game == null) return;
        var stats = Stats.Instance;
        if (m_skin is { Length: 4 } s)
        {
            stats.glasses = s[2];
            stats.trail = s[3];
            m_game.SetSkin(s[0], s[1], s[2], true);
        }
        if (m_map >= 0) m_game.SetMapSkin(m_map, false);
        Enabled = false;
    }

    /// <summary>Reads "MESH,COLOUR,GLASSES,TRAIL" (four whole numbers of at least 0), or none.</summary>
    public static int[]? ParseSkin(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out values[i])) return null;
        return values;
    }
}
