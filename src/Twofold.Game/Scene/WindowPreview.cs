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
    public static readonly IReadOnlyList<string> Names = new[] { "gameover", "richcube", "win", "message", "pause", "rate", "settings",
        "shop", "glasses", "trails", "meshbox", "matbox", "glassesbox", "specialskin", "snakecraft", "skincard", "glassesoffer",
        "profile", "wheel", "achievements", "chests" };

    // Windows that come up in a match: the match starts first and the window a second later.
    private bool InMatch => m_window is "gameover" or "richcube" or "pause" or "meshbox" or "matbox" or "glassesbox" or "skincard";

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
            if (InMatch) game.onClick(true);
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
            if (InMatch) Open();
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
            case "shop": ui.onClickShop(); break;
            case "glasses": ui.onGlassesShop(); break;
            case "trails": ui.onTrailShop(); break;
            case "meshbox": ui.ShowSkinMeshBox(true); break;
            case "matbox": ui.ShowSkinMatBox(true); break;
            case "glassesbox": ui.ShowGlassesBox(true); break;
            case "specialskin": ui.m_wndSkinToilet?.Show(); break;
            case "snakecraft": ui.onClickSnakeCraft(); break;
            case "glassesoffer": ui.m_wndGameOver?.m_wndGlassesOffer?.Show(true); break;
            case "skincard": ShowSkinCard(ui); break;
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

    // The card is never offered in play; for a look it is shown on the game-over window of a real death.
    private static void ShowSkinCard(UIProc ui)
    {
        var player = ui.m_game!.m_playerHub;
        if (player != null) ui.m_game.onKillPlayer(player, null, false, false);
        var proc = ui.m_wndGameOver?.m_adSkinMatRewardProc;
        if (proc?.m_adCard == null) return;
        var gift = Cosmetics.SkinProc.Current?.GetRandomLockedSkinMat() ?? 1;
        proc.m_currentGift = Math.Max(1, gift);
        proc.m_adCard.GameObject.SetActive(true);
        proc.m_adCard.Set(proc.m_adsViewed, proc.m_requiredAds, proc.m_currentGift);
    }
}
