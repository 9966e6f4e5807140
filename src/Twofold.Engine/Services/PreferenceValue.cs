namespace Twofold.Engine;

/// <summary>
/// One value as a preference store holds it: its kind and the integer, the float's bit pattern or the
/// text. The default value (kind <see cref="PreferenceKind.None"/>) stands for a deleted key.
/// </summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Number, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, null);

    // Floats are kept as their 32-bit pattern: SQLite would store a NaN as NULL; the pattern keeps −0 and NaN payloads too.
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, value ?? throw new ArgumentNullException(nameof(value)));

    public float Float => BitConverter.Int32BitsToSingle(Number);
}
