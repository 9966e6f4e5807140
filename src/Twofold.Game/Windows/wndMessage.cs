/*
 * Opens the box with the caller's text through Show(string); OK and Esc both close it by the same
 * path.
 */
namespace Twofold.Game.Windows;

using Twofold.Engine;

/// <summary>The one-line message box.</summary>
public sealed partial class wndMessage : Window
{
    public Label? m_text;

    public void Show(string message)
    {
        Show(true);
        if (m_text != null) m_text.Text = message;
    }

    public void onClickOK() => Hide();

    public override bool onEscape()
    {
        onClickOK();
        return true;
    }
}
