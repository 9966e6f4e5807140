/*
 * Keeps the mute flag in a static field, so MuteSFX needs no instance and the setting outlasts any
 * one SoundsMan object.
 */
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Plays named sound effects, honouring the sound-effects mute.</summary>
public sealed class SoundsMan : Behaviour
{
    public static bool m_sfxMute;

    private static SoundsMan? _instance;
    public SoundsMan() => _instance = this;

    public static void MuteSFX(bool mute) => m_sfxMute = mute;
    public static bool Play(string name, float delay) => throw new NotImplementedException();
}
