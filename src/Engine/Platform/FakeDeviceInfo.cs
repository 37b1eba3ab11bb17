/*
 * Answers device queries from values held in memory and turns each vibration request into a count
 * that a test can read back.
 */
namespace Brimzo.Engine.Platform;

/// <summary>Device facts a test sets.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.Korean;
    public bool IsNetworkReachable { get; set; } = true;
    public string DeviceUniqueIdentifier { get; set; } = "test-device-0001";
    public string AppVersion { get; set; } = "1.0.0";
    public string PlatformName { get; set; } = "Test";
    public bool KeepScreenOn { get; set; }
    public int VibrationCount { get; private set; }
    public bool CanVibrate { get; set; } = true;

    /// <summary>
    /// Counts even while CanVibrate is false, a case in which DesktopDeviceInfo does nothing.
    /// </summary>
    public void Vibrate() => VibrationCount++;
}
