using Raylib_cs;
using Twofold.Engine;

namespace Twofold.Desktop.Window;

/// <summary>
/// Turns one frame of raylib's keyboard into the input queue's keys: every press the window queued since
/// the last frame, in order (a key pressed and released within one frame is only in that queue, and a
/// key tapped twice is there twice), the auto-repeats of held keys, and which keys are down.
/// </summary>
public static class KeyReader
{
    /// <param name="queued">Raylib key codes in the order they were pressed (raylib's press queue, drained).</param>
    /// <param name="isDown">Whether a key is held now.</param>
    /// <param name="isRepeat">Whether a held key auto-repeated this frame.</param>
    public static void Post(InputQueue input, IReadOnlyList<int> queued, Func<KeyboardKey, bool> isDown, Func<KeyboardKey, bool> isRepeat)
    {
        for (var i = 0; i < queued.Count; i++)
            if (KeyNames.TryName(queued[i], out var name)) input.PostKey(name);
        input.KeysDown.Clear();
        foreach (var (key, name) in KeyNames.All)
        {
            if (isDown(key)) input.KeysDown.Add(name);
            if (isRepeat(key)) input.PostKey(name, repeat: true);
        }
    }
}
