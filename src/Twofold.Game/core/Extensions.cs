/*
 * Collects static helpers that keep no state between calls.
 */
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Number and time texts and small random helpers used across the game.</summary>
public static class Extensions
{
    public static string ConvertNumber(long value) => throw new NotImplementedException();
    public static string ConvertNumber(int value) => throw new NotImplementedException();
    public static string ConvertToTime(int seconds) => throw new NotImplementedException();
    /// <summary>
    /// Scales linearly without clamping: Remap(5, 0, 10, 100, 200) is 0.5 * 100 + 100 = 150, and an
    /// input of 20 gives 300. Equal from1 and to1 divide by zero, giving infinity or NaN rather
    /// than an exception.
    /// </summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) => (value - from1) / (to1 - from1) * (to2 - from2) + from2;
    public static System.Numerics.Vector3 GetScreenPosition(RectTransform rect) => throw new NotImplementedException();
    public static bool Spin(int chance) => throw new NotImplementedException();
    public static char GetLetter() => throw new NotImplementedException();
    public static void Shuffle<T>(IList<T> values) => throw new NotImplementedException();
}
