namespace Twofold.Engine;

/// <summary>The kind of a value in a preference store; the numbers are the ones the profile file keeps.</summary>
public enum PreferenceKind : byte
{
    /// <summary>No value: a key being deleted.</summary>
    None = 0,
    Int = 1,
    Float = 2,
    Text = 3,
}
