namespace Twofold.Game.Windows;

using System.Collections;
using Twofold.Engine;

/// <summary>
/// The store's in-app review, stood in on the desktop by a short in-game thank-you dialog: a request for
/// the review flow, then its launch, each failing with a named error code that goes to the error log.
/// </summary>
public sealed class NativeRateInApp : Behaviour
{
    /// <summary>The dialog that plays the part of the store's review flow.</summary>
    public WndReviewThanks? m_dialog;

    private static bool _init;
    private static NativeRateInApp? instance;

    /// <summary>Error codes of the review flow.</summary>
    public enum ReviewError
    {
        None,
        /// <summary>There is no review dialog to open.</summary>
        ServiceUnavailable,
        /// <summary>The dialog would not open.</summary>
        LaunchFailed,
    }

    public NativeRateInApp()
    {
        _init = true;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        _init = false;
    }

    public static bool CanRateInApp() => _init;

    /// <summary>Starts the review sequence; false when the scene has no review component.</summary>
    public static bool ShowRate()
    {
        var owner = instance;
        if (owner == null || owner.IsDestroyed || owner.Scene != Scene.Current) return false;
        owner.StartCoroutine(owner.Review());
        return true;
    }

    private IEnumerator Review()
    {
        var client = m_dialog;
        yield return new WaitForSeconds(0.2f);
        var request = client == null ? ReviewError.ServiceUnavailable : ReviewError.None;
        if (request != ReviewError.None)
        {
            Log.Write(0, "Request Review Flow Error: " + request);
            yield break;
        }
        // The rating may have been asked for over the game-over window: the dialog must open above it.
        client!.Transform.SetAsLastSibling();
        client.Show(true);
        var launch = client.IsVisible ? ReviewError.None : ReviewError.LaunchFailed;
        if (launch != ReviewError.None)
        {
            Log.Write(0, "Launch Review Flow Error: " + launch);
            yield break;
        }
        yield return new WaitWhile(() => client.IsVisible);
    }
}
