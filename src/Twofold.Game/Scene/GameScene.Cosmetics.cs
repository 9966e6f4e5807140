namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    /// <summary>The shops, the reward boxes and the offers, on the window layer below the message box, and the menu buttons that open them.</summary>
    private static void BuildCosmetics(UIProc ui, CubeCatalogue catalogue, SkinGallery gallery)
    {
        var layer = ui.m_windowLayers[0];
        var special = WndSkinToilet.Build(layer);
        ui.m_wndSkinToilet = special;
        ui.m_wndShop = wndShop.Build(layer, gallery, special);
        // The special-skin window opens over the shop that holds its button.
        special.Transform.SetAsLastSibling();
        ui.m_wndGlassesShop = wndGlassesShop.Build(layer, catalogue.GlassesProc);
        ui.m_wndTrailShop = wndTrailShop.Build(layer, catalogue.TrailProc);
        ui.m_wndSkinMeshBox = RewardBox.Build<WndSkinMeshBox>(layer, "Skin Box", "FREE SKIN", "WATCH A VIDEO TO GET THIS SKIN", gallery);
        ui.m_wndSkinMatBox = RewardBox.Build<WndSkinMatBox>(layer, "Colour Box", "FREE COLOUR", "WATCH A VIDEO TO GET THIS COLOUR", gallery);
        ui.m_wndGlassesBox = RewardBox.Build<WndGlassesBox>(layer, "Glasses Box", "FREE GLASSES", "WATCH A VIDEO TO GET THESE GLASSES", gallery);
        ui.m_wndSnakeCraft = WndSnakeCraft.Build(layer);
        if (ui.m_wndGameOver != null) WndGameOver.BuildOffers(ui.m_wndGameOver, layer, gallery, catalogue.GlassesProc);
        // "Not enough gems!" comes up over the shops.
        ui.m_msg?.Transform.SetAsLastSibling();

        if (ui.m_mainMenu is { } menu)
        {
            menu.m_wndShop = ui.m_wndShop;
            menu.BindShopButtons(ui);
        }
    }
}
