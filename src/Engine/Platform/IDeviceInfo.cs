namespace Brimzo.Engine.Platform;

/// <summary>Facts and small services of the device.</summary>
public interface IDeviceInfo
{
    /// <summary>The language the game speaks; the options may change it while the game runs.</summary>
    SystemLanguage SystemLanguage { get; set; }
    bool IsNetworkReachable { get; }
    string DeviceUniqueIdentifier { get; }
    string AppVersion { get; }
    string PlatformName { get; }
    bool KeepScreenOn { get; set; }
    void Vibrate();

    /// <summary>Whether <see cref="Vibrate"/> can be felt (a phone, a gamepad with a motor); the options hide vibration otherwise.</summary>
    bool CanVibrate => true;
}
