/*
 * Builds the ticket offer as a slot holding a square button above an advert badge, then puts the
 * behaviour on the button and wires it up. A click runs OnClick, and after the advert the flying
 * tickets start at the badge and land on the ticket icon.
 */
namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;

public sealed partial class TicketsProc
{
    /// <summary>"+3 tickets" for a rewarded advert, a slot at <paramref name="x"/> of the booster row.</summary>
    public static TicketsProc Build(Transform panel, float x, float size)
    {
        var slot = UiKit.Node("Tickets", panel);
        // The extra 100 of height holds the 84 high badge and leaves a gap of 16 under the button.
        UiKit.Place(slot, Vector2.Zero, new Vector2(x, 0f), new Vector2(size, size + 100f), Vector2.Zero);
        var go = UiKit.Node("Button", slot.Transform);
        UiKit.Place(go, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size, size), new Vector2(0.5f, 1f));
        var button = UiKit.Button(go, UiKit.Green, "", 0f, radius: 40f);
        var ticketGo = UiKit.Node("Ticket", go.Transform);
        UiKit.Stretch(ticketGo, new Vector2(0.12f, 0.38f), new Vector2(0.88f, 0.92f));
        var ticket = UiKit.Icon(ticketGo, Icons.Ticket);
        // The amount is read from Reward, which OnClick also credits, so the label and the payout
        // stay equal.
        var plus = UiKit.TextChild(go.Transform, "Amount", "+" + Reward, 58f, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.42f));
        plus.OutlineColor = UiKit.Green.Outline;

        var badge = UiKit.Node("Advert", slot.Transform);
        UiKit.Place(badge, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size - 16f, 84f), new Vector2(0.5f, 0f));
        var chip = UiKit.Rounded(badge, Color.FromHex("#9B6BFF"), 30f);
        chip.GradientBottom = Color.FromHex("#6A35D9");
        chip.OutlineColor = Color.FromHex("#3B1B7A");
        chip.OutlineWidth = 5f;
        var play = UiKit.Node("Play", badge.Transform);
        UiKit.Place(play, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66f, 66f));
        UiKit.Icon(play, EconomyIcons.Advert);

        var proc = go.AddComponent<TicketsProc>();
        // Without both references PlayTicketFlyIn returns early, with no animation, though OnClick
        // still credits the tickets.
        proc.m_imgTicket = ticket;
        proc.m_startTransform = badge.RectTransform;
        button.Click += proc.OnClick;
        return proc;
    }
}
