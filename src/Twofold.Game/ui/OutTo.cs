/*
 * Accepts debug messages without showing them; the one-argument Out uses channel 0.
 */
namespace Twofold.Game;

/// <summary>The on-screen debug console.</summary>
public sealed class OutTo : Twofold.Engine.Behaviour
{
    public static void Out(string str) => Out(0, str);
    public static void Out(int channel, string str) { }
}
