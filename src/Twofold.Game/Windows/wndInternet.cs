namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The no-connection overlay: checks the network every 2 s of real time; while it is unreachable the
/// game stands still under an overlay with a turning spinner.
/// </summary>
public sealed partial class wndInternet : Behaviour
{
    public GameObject? m_mainWnd;
    public GameObject? m_imgLoad;
    public float m_timer;

    /// <summary>Seconds of real time between two looks at the network.</summary>
    public const float CheckInterval = 2f;
    private const float SpinDegreesPerSecond = 100f;

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (now - m_timer >= CheckInterval)
        {
            m_timer = now;
            // No network service at all is taken as a connection: there is nothing to wait for.
            if (Platform.Network?.IsReachable ?? true) Resume();
            else Stop();
        }
        if (m_mainWnd != null && m_mainWnd.ActiveSelf && m_imgLoad != null)
            m_imgLoad.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -SpinDegreesPerSecond * Mathx.Deg2Rad * Time.UnscaledDeltaTime);
    }

    private void Stop()
    {
        if (m_mainWnd == null || m_mainWnd.ActiveSelf) return;
        Analytics.SendEvent("NO_INTERNET_SHOW", ("level", Stats.Instance.level));
        Time.TimeScale = 0f;
        m_mainWnd.SetActive(true);
    }

    private void Resume()
    {
        if (m_mainWnd == null || !m_mainWnd.ActiveSelf) return;
        m_mainWnd.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Whether the overlay is up.</summary>
    public bool IsShowing => m_mainWnd != null && m_mainWnd.ActiveSelf;
}
