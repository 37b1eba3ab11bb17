namespace Brimzo.Engine.Platform;

/// <summary>Facts and small services of the device.</summary>
public interface IDeviceInfo
{
    SystemLanguage SystemLanguage { get; }
    bool IsNetworkReachable { get; }
    string DeviceUniqueIdentifier { get; }
    string AppVersion { get; }
    string PlatformName { get; }
    bool KeepScreenOn { get; set; }
    void Vibrate();
}
