namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Windows;

/// <summary>
/// Opens one window a moment after start-up, the way play would reach it, so a screenshot or a look
/// at a layout needs no luck (`--window NAME`). The game-over window comes from a real death of the
/// player's snake a second into a match.
/// </summary>
public sealed class WindowPreview : Behaviour
{
    public static readonly IReadOnlyList<string> Names = new[] { "gameover", "richcube", "win", "message", "pause", "rate", "settings", "profile", "wheel", "achievements", "chests" };

    public string m_window = "";
    public UIProc? m_ui;

    private float _elapsed;
    private int _step;

    protected override void Update()
    {
        if (m_ui == null || m_ui.m_game == null) return;
        _elapsed += Time.UnscaledDeltaTime;
        var game = m_ui.m_game;
        if (_step == 0 && _elapsed > 0.3f)
        {
            _step = 1;
            if (m_window is "gameover" or "richcube" or "pause") game.onClick(true);
            else Open();
        }
        else if (_step == 1 && _elapsed > 1.3f)
        {
            _step = 2;
            // The chests: two opened, so a look shows both faces.
            if (m_window == "chests" && m_ui.m_wndChests is { } chests)
            {
                chests.OpenChest(0);
                chests.OpenChest(4);
            }
            if (m_window is "gameover" or "richcube" or "pause") Open();
            Enabled = false;
        }
    }

    private void Open()
    {
        var ui = m_ui!;
        switch (m_window)
        {
            case "gameover":
                var player = ui.m_game!.m_playerHub;
                if (player != null) ui.m_game.onKillPlayer(player, null, false, false);
                break;
            case "richcube": ui.ShowRichCube(Math.Max(32, Stats.Instance.maxCube)); break;
            case "win": ui.ShowWin(Stats.Instance.level); break;
            case "message": ui.ShowMessage("Not enough coins"); break;
            case "pause": ui.Pause(); break;
            case "rate": ui.m_wndRateUS?.Show(true); break;
            case "settings": ui.m_mainMenu?.onClickSettings(); break;
            case "profile": ui.m_mainMenu?.onClickProfile(); break;
            case "wheel": ui.m_mainMenu?.onClickWheel(); break;
            case "achievements": ui.m_mainMenu?.onClickAchiev(); break;
            case "chests":
                Stats.Instance.keys = 3;
                ui.m_game!.m_keyManager?.ShowChestWindow();
                return;
        }
        Enabled = false;
    }
}
