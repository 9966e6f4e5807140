/*
 * Checks the in-game console by writing to numbered channels and reading back its stored texts,
 * buttons and panel. Each channel's text sits in a list at the index of its number, while buttons
 * are added only for channels that were written to. The panel follows the chosen channel and shows
 * just the tail of its text.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Windows;
using Xunit;

public class ConsoleTests
{
    /// <summary>
    /// Reads the labels in child order, inactive ones included, so the last entry belongs to the
    /// button added last and the closed console can be read too.
    /// </summary>
    private static string[] ButtonLabels(OutTo console) =>
        console.m_buttons!.Transform.Children.Select(c => c.GameObject.GetComponentInChildren<Label>(true)!.Text).ToArray();

    [Fact]
    public void Writing_to_channel_5_fills_the_gaps_with_empty_texts_but_adds_one_button()
    {
        using var rig = new MenuRig();
        var console = OutTo.Current!;
        Assert.DoesNotContain("5", ButtonLabels(console));
        var before = console.m_buttons!.Transform.ChildCount;

        OutTo.Out(5, "five");

        Assert.Equal(before + 1, console.m_buttons.Transform.ChildCount);
        Assert.Contains("0", ButtonLabels(console));
        Assert.Equal("5", ButtonLabels(console)[^1]);
        foreach (var gap in new[] { "1", "2", "3", "4" }) Assert.DoesNotContain(gap, ButtonLabels(console));
        Assert.True(console.m_listStrings.Count >= 6);
        // Entries 1 to 4 exist only so that index 5 is valid; they hold empty strings, not null,
        // and get no button.
        Assert.All(console.m_listStrings.Skip(1).Take(4), s => Assert.Equal("", s));
        Assert.Equal("five\n", console.m_listStrings[5]);
        Assert.Contains(5, console.m_channels);
    }

    [Fact]
    public void F1_opens_the_console_and_a_channel_button_shows_that_channel()
    {
        using var rig = new MenuRig();
        var console = OutTo.Current!;
        OutTo.Out(5, "five");
        Assert.False(console.m_core!.ActiveSelf);

        rig.Key("F1");
        Assert.True(console.m_core.ActiveSelf);
        Assert.Contains("FIRST launch: True", console.m_text!.Text);

        // Channel 5 was written to last, so its button is the last child. The stored text is
        // "five\n", but the panel shows it without the closing line break.
        console.m_buttons!.Transform.Children[^1].GameObject.GetComponent<Button>()!.Press();
        Assert.Equal("five", console.m_text.Text);
        OutTo.Out(5, "more");
        Assert.Equal("five\nmore", console.m_text.Text);

        rig.Key("F1");
        Assert.False(console.m_core.ActiveSelf);
    }

    [Fact]
    public void The_panel_shows_the_newest_lines_cut_to_its_width()
    {
        var text = string.Join("\n", Enumerable.Range(1, 40).Select(i => "line " + i)) + "\n" + new string('x', 300) + "\n";
        var lines = OutTo.Tail(text, 3).Split('\n');
        Assert.Equal(new[] { "line 39", "line 40" }, lines[..2]);
        Assert.True(lines[2].Length < 300 && lines[2].EndsWith('…'));
    }
}
