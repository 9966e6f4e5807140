/*
 * Builds the layer and the three icon templates that the StartFx methods clone. Spawn puts a clone
 * on this layer when the caller's parent is not a RectTransform.
 */
namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;

public sealed partial class CoinFlyFx
{
    /// <summary>The reward fly-ins: a full-screen layer on <paramref name="overlays"/> and the coin, gem and ticket icon templates.</summary>
    public static CoinFlyFx Build(RectTransform overlays)
    {
        var layer = UiKit.Node("Fly-ins", overlays);
        UiKit.Fill(layer);
        var fx = layer.AddComponent<CoinFlyFx>();
        fx.m_layer = layer.RectTransform;
        fx.m_iconTemplate = FlyIcon(overlays.Scene, "Fly Coin", Icons.Coin);
        fx.m_gemTemplate = FlyIcon(overlays.Scene, "Fly Gem", Icons.Gem);
        fx.m_ticketTemplate = FlyIcon(overlays.Scene, "Fly Ticket", Icons.Ticket);
        return fx;
    }

    private static GameObject FlyIcon(Scene scene, string name, Sprite sprite)
    {
        // The template has no parent; Spawn gives each clone its parent and activates it.
        var go = scene.MakeTemplate(GameObject.CreateUI(name, null));
        // StartFxSingleReward replaces this size with 128 on its own clone.
        UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        UiKit.Icon(go, sprite);
        return go;
    }
}
