namespace Twofold.Game.Core;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;

/// <summary>Number and time texts and small random helpers used across the game.</summary>
public static class Extensions
{
    private static readonly string[] _suffixes = { "", "K", "M", "B", "T", "Qa", "Qi" };
    private const string Letters = "abcdefghijklmnopqrstuvwxyz1234567890ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Compact cube value text: plain below 10000, else truncated thousands with a suffix (10K, 4Qi).</summary>
    public static string ConvertNumber(long value)
    {
        if (value < 10000) return value.ToString(CultureInfo.InvariantCulture);
        long q = 0;
        var i = 0;
        while (i < 6)
        {
            q = value / 1000;
            i++;
            if (value < 1000000) break;
            value = q;
        }
        return q.ToString(CultureInfo.InvariantCulture) + _suffixes[i];
    }

    /// <summary>Compact counter text: plain up to 8000, else whole thousands with "K".</summary>
    public static string ConvertNumber(int value) =>
        value < 8001
            ? value.ToString(CultureInfo.InvariantCulture)
            : (value / 1000).ToString(CultureInfo.InvariantCulture) + "K";

    /// <summary>"hh:mm:ss" below a day, else whole days and the hours left over ("1 d. 1 hr.").</summary>
    public static string ConvertToTime(int seconds)
    {
        if (seconds < 86400)
            return TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        var days = seconds / 86400;
        var hours = seconds % 86400 / 3600;
        return string.Create(CultureInfo.InvariantCulture, $"{days} d. {hours} hr.");
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) => (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>
    /// The centre of an interface rectangle in the world space of the screen-space layer, which is screen
    /// pixels (bottom-left origin), at depth 0.
    /// </summary>
    public static Vector3 GetScreenPosition(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var r = rect.Scene.Ui.GetScreenRect(rect);
        // Midpoint of the bottom-left and top-right corners.
        return new Vector3((r.X + r.XMax) / 2f, (r.Y + r.YMax) / 2f, 0f);
    }

    /// <summary>True with <paramref name="chance"/> percent, the chance held to 1..100.</summary>
    public static bool Spin(int chance)
    {
        var c = Math.Clamp(chance, 1, 100);
        return Rand.Range(1, 101) <= c;
    }

    public static char GetLetter() => Letters[Rand.Range(0, Letters.Length)];

    /// <summary>Fisher–Yates from the end, in place.</summary>
    public static void Shuffle<T>(IList<T> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        for (var i = values.Count - 1; i >= 1; i--)
        {
            var j = Rand.Range(0, i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }
    }
}
