/*
 * Builds the HUD node and hands its GameUI to the UIProc, then builds the reward fly-ins. The
 * fly-in layer hangs under layers.Overlays, not under the HUD node, and its CoinFlyFx receives the
 * layer's transform and one icon template per currency.
 */
using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

public sealed partial class GameScene
{
    /// <summary>The match HUD.</summary>
    private void BuildHud(UIProc ui, UiLayers layers)
    {
        var hud = UiKit.Node("Game UI", layers.Hud);
        UiKit.Fill(hud);
        ui.m_gameUI = hud.AddComponent<GameUI>();
        BuildFlyFx(layers);
    }

    /// <summary>The reward fly-ins: coin, gem and ticket icon templates and a full-screen layer above the windows.</summary>
    private void BuildFlyFx(UiLayers layers)
    {
        var layer = UiKit.Node("Fly-ins", layers.Overlays);
        UiKit.Fill(layer);
        var fx = layer.AddComponent<CoinFlyFx>();
        fx.m_layer = layer.RectTransform;
        fx.m_iconTemplate = FlyIcon("Fly Coin", Icons.Coin);
        fx.m_gemTemplate = FlyIcon("Fly Gem", Icons.Gem);
        fx.m_ticketTemplate = FlyIcon("Fly Ticket", Icons.Ticket);
    }

    /// <summary>
    /// Coin, gem and ticket share the placement and the 96 by 96 set here, so a change affects all
    /// three.
    /// </summary>
    private GameObject FlyIcon(string name, Sprite sprite)
    {
        var go = Scene.MakeTemplate(GameObject.CreateUI(name, null));
        UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        UiKit.Icon(go, sprite);
        return go;
    }
}
