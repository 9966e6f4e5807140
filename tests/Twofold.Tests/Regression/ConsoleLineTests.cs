using Twofold.Game.Windows;
using Twofold.Tests.Game.Windows;
using Xunit;

namespace Twofold.Tests.Regression;

/// <summary>Long debug lines used to run off the console's panel on a portrait window.</summary>
public class ConsoleLineTests
{
    // The UI font averages about a third of an em a character: a long line must be cut before it runs
    // past the panel, and a landscape panel takes more of it than a portrait one.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_long_line_is_cut_inside_the_panel_whatever_the_window_shape(int width, int height)
    {
        using var rig = new MenuRig();
        rig.Scene.ScreenWidth = width;
        rig.Scene.ScreenHeight = height;
        rig.Key("F1");
        var text = OutTo.Current!.m_text!;
        var room = text.GameObject.RectTransform!.Rect.Width / (text.FontSize * 0.34f);

        OutTo.Out(new string('m', 400));

        var shown = text.Text.Split('\n')[^1];
        Assert.EndsWith("…", shown);
        Assert.True(shown.Length <= room, $"{shown.Length} characters in room for {room:0}");
        Assert.True(shown.Length > room * 0.6f, $"{shown.Length} characters in room for {room:0}");
    }
}
