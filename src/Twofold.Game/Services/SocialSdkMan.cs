namespace Twofold.Game.Services;

using Twofold.Engine;

/// <summary>The social-network SDK: only started, and told once that the application was activated.</summary>
public sealed class SocialSdkMan
{
    private static SocialSdkMan? _instance;
    public static SocialSdkMan Instance => _instance ??= new SocialSdkMan();

    public bool IsInitialized { get; private set; }
    public bool Activated { get; private set; }

    /// <summary>Initialises the SDK when it is not yet, then reports the activation (once per process).</summary>
    public void Start()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Write(7, "social sdk: initialised");
        }
        if (Activated) return;
        Activated = true;
        Log.Write(7, "social sdk: app activated");
    }
}
