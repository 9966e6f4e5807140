namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Rewards;
using Twofold.Game.Windows;

// The reward windows: keys are steered for, three keys decline the continue so the chests open, the
// chests are opened, claimable achievements claimed and a free spin spun, once per showing of the menu.
public sealed partial class Autopilot
{
    /// <summary>A key further than this (world units) is not worth the detour.</summary>
    public float m_keyReach = 30f;

    private bool _menuAchievDone;
    private bool _menuWheelDone;

    /// <summary>The nearest key in the play area while fewer than three are held, or none.</summary>
    private Vector3? KeyTarget(PlayerHub player)
    {
        var container = m_game?.m_keyManager?.m_keyCointainer;
        if (container == null || Stats.Instance.keys >= 3) return null;
        var pos = player.Transform.Position;
        var edge = LevelGen.areaLenght - 3f;
        Vector3? best = null;
        var bestDist = m_keyReach * m_keyReach;
        foreach (var child in container.Transform.Children)
        {
            if (!child.GameObject.ActiveInHierarchy || child.GameObject.IsDestroyScheduled) continue;
            var p = child.Position;
            if (MathF.Abs(p.X) > edge || MathF.Abs(p.Z) > edge) continue;
            var d = Vector3.DistanceSquared(p, pos);
            if (d < bestDist)
            {
                bestDist = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>True while it is busy with the menu's reward buttons instead of starting the match.</summary>
    private bool AttendMenu()
    {
        var menu = m_game?.m_ui?.m_mainMenu;
        if (menu == null || !menu.IsVisible)
        {
            _menuAchievDone = false;
            _menuWheelDone = false;
            return false;
        }
        // A profile that has not finished a match yet goes straight to play.
        if (Stats.Instance.GetParamInt("ac_DeadCount", 0) <= 0 && Stats.Instance.GetParamInt("ac_TotalGames", 0) <= 0) return false;
        if (Time.UnscaledTime < _nextPress) return true;
        if (!_menuAchievDone)
        {
            _menuAchievDone = true;
            if (menu.m_messageAchievIcon is { ActiveInHierarchy: true } && menu.m_btnAchiev is { ActiveInHierarchy: true } achiev)
                return PressMenu(menu, achiev);
        }
        if (!_menuWheelDone)
        {
            _menuWheelDone = true;
            if (menu.m_wheelFreeMark is { ActiveInHierarchy: true } && menu.m_btnWheel is { ActiveInHierarchy: true } wheel)
                return PressMenu(menu, wheel);
        }
        return false;
    }

    private bool PressMenu(WndMainMenu menu, GameObject button)
    {
        var at = button.RectTransform!.GetScreenRect().Center;
        if (Scene.Ui.Raycast(at) is not { } hit || !IsUnder(hit.GameObject, button)) return false;
        Click(at);
        var key = menu.GetType().Name + "/" + button.Name;
        WindowPresses[key] = WindowPresses.GetValueOrDefault(key) + 1;
        return true;
    }

    private GameObject? ChooseRewardButton(Visit visit, bool stuck)
    {
        switch (visit.Window)
        {
            case wndChests chests:
                if (chests.keys > 0 && !stuck)
                    foreach (var chest in chests.m_itemGiftList)
                        if (!chest.m_opened) return chest.GameObject;
                if (!stuck && !visit.TriedReward && chests.m_btnFreeKey is { ActiveInHierarchy: true } free)
                {
                    visit.TriedReward = true;
                    if (Chance()) return free;
                }
                return FindButton(chests.GameObject, "ok") ?? FindButton(chests.GameObject, "no thanks");
            case wndAchievement achievements:
                if (!stuck)
                {
                    foreach (var row in achievements.Items)
                        if (row.IsAnimating) return row.GameObject.ActiveSelf ? row.GameObject : FindButton(achievements.GameObject, "next");
                }
                return FindButton(achievements.GameObject, "close");
            case wndRoullete wheel:
                // The prize is paid before the wheel stops: once it turns, the autopilot leaves it to turn.
                if (wheel.IsSpinning) return FindButton(wheel.GameObject, "close");
                if (wheel.m_winWindow is { ActiveSelf: true } win) return FindButton(win, "ok");
                if (!stuck && wndRoullete.IsFreeSpin() && wheel.m_btnSpin is { ActiveInHierarchy: true } spin) return spin;
                return FindButton(wheel.GameObject, "close");
            default:
                return FindWayOut(visit.Window.GameObject);
        }
    }
}
