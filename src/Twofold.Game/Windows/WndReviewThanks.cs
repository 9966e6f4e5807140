namespace Twofold.Game.Windows;

/// <summary>The thank-you dialog that closes a five-star rating.</summary>
public sealed partial class WndReviewThanks : Window
{
    public void onClickOk() => Hide();

    public override bool onEscape()
    {
        onClickOk();
        return true;
    }
}
