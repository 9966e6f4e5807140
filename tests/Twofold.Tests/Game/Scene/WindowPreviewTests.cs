/*
 * Checks the window option from both ends: Options must accept a known name and refuse others, and
 * the scene built with that name must come up with that window showing. The scene tests go through
 * GameSceneFixture, which passes the name on as a flag, so they do not depend on the parser.
 */
namespace Twofold.Tests.Game.Scene;

using Twofold.Desktop.Host;
using Xunit;

public class WindowPreviewTests
{
    [Theory]
    [InlineData("gameover")]
    [InlineData("richcube")]
    [InlineData("win")]
    [InlineData("message")]
    [InlineData("pause")]
    [InlineData("rate")]
    [InlineData("settings")]
    public void Each_preview_opens_its_window_and_nothing_else_breaks(string name)
    {
        using var f = new GameSceneFixture(bots: 4, window: name);
        var ui = f.Session.Windows;
        f.Seconds(2f);

        // Settings is a panel inside the main menu and not a window of its own, so the last arm
        // reads whether its object is active.
        var shown = name switch
        {
            "gameover" => ui.m_wndGameOver!.IsVisible,
            "richcube" => ui.m_wndRichCube!.IsVisible,
            "win" => ui.m_wndGameWin!.IsVisible,
            "message" => ui.m_msg!.IsVisible,
            "pause" => ui.m_wndPause!.IsVisible,
            "rate" => ui.m_wndRateUS!.IsVisible,
            _ => ui.m_mainMenu!.m_settings!.ActiveSelf,
        };
        Assert.True(shown, $"{name} is not showing");
        // The game-over preview is a real death, counted as one.
        Assert.Equal(name == "gameover" ? 1 : 0, f.Session.Report.Deaths);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Theory]
    [InlineData("gameover", true)]
    [InlineData("nope", false)]
    [InlineData("", false)]
    public void The_command_line_takes_only_known_window_names(string name, bool accepted)
    {
        // An empty name is refused like an unknown one, and the error has to name the flag so the
        // user can see which option failed.
        var o = Options.Parse(new[] { "--window", name }, out var error);
        Assert.Equal(accepted, o != null);
        if (accepted) Assert.Equal(name, o!.Extra["window"]);
        else Assert.Contains("--window", error);
    }
}
