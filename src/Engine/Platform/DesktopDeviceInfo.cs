using System.Net.NetworkInformation;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Device facts on a desktop: the language from the command line or the environment, an identifier made once
/// and kept in the data directory, reachability from the network interfaces. Vibration is the gamepad's rumble,
/// which the host plugs in; without it nothing vibrates.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private readonly string _dataDirectory;
    private string? _id;

    public DesktopDeviceInfo(string dataDirectory, SystemLanguage language, string appVersion)
    {
        _dataDirectory = dataDirectory;
        SystemLanguage = language;
        AppVersion = appVersion;
    }

    public SystemLanguage SystemLanguage { get; set; }

    /// <summary>Whether a connected gamepad has a motor (set by the host).</summary>
    public Func<bool>? RumbleAvailable { get; set; }

    /// <summary>Runs the gamepad's motor briefly (set by the host).</summary>
    public Action? Rumble { get; set; }

    public bool CanVibrate => RumbleAvailable?.Invoke() ?? false;
    public string AppVersion { get; }
    public string PlatformName => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    public bool KeepScreenOn { get; set; }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public string DeviceUniqueIdentifier
    {
        get
        {
            if (_id != null)
                return _id;
            var path = Path.Combine(_dataDirectory, "device-id");
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length > 0)
                    return _id = text;
            }
            _id = Guid.NewGuid().ToString("N");
            try
            {
                AtomicFile.WriteAllText(path, _id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be written keeps the identifier for this run only.
            }
            return _id;
        }
    }

    public void Vibrate()
    {
        if (CanVibrate)
            Rumble?.Invoke();
    }
}
