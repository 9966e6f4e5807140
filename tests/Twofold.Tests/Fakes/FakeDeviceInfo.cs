using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>A device name and system language the test chooses.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public string DeviceName { get; set; } = "Test Device";
    public string SystemLanguage { get; set; } = "English";
}
