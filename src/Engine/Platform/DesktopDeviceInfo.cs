using System.Net.NetworkInformation;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Device facts on a desktop: the language from the command line or the environment, an identifier made once
/// and kept in the data directory, reachability from the network interfaces. Vibration is the gamepad's rumble,
/// which the host plugs in; without it nothing vibrates.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    private const int Unknown = 0, Reachable = 1, Unreachable = 2;

    private readonly string _dataDirectory;
    private readonly Func<bool> _reachability;
    private readonly ReachabilityCheck _check;
    private string? _id;
    private int _reachable = Unknown;
    private int _checking;

    /// <param name="reachability">Asks the system whether a network is up (the network interfaces unless a test gives its own).</param>
    public DesktopDeviceInfo(string dataDirectory, SystemLanguage language, string appVersion, Func<bool>? reachability = null)
    {
        _dataDirectory = dataDirectory;
        SystemLanguage = language;
        AppVersion = appVersion;
        _reachability = reachability ?? AnyInterfaceUp;
        _check = new ReachabilityCheck(this);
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

    /// <summary>
    /// Whether a network is up. Walking the interfaces builds tens of kilobytes of objects, too much for the
    /// main thread once a second, so only the first reading asks at once; every later one answers what the
    /// previous check found and starts the next check on a pool thread (one at a time).
    /// </summary>
    public bool IsNetworkReachable
    {
        get
        {
            var known = Volatile.Read(ref _reachable);
            if (known == Unknown)
            {
                known = Ask();
                Volatile.Write(ref _reachable, known);
            }
            else if (Interlocked.CompareExchange(ref _checking, 1, 0) == 0)
            {
                ThreadPool.UnsafeQueueUserWorkItem(_check, preferLocal: false);
            }
            return known == Reachable;
        }
    }

    private int Ask() => _reachability() ? Reachable : Unreachable;

    private static bool AnyInterfaceUp()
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

    /// <summary>The check run on a pool thread; one object for every check, so starting one allocates nothing.</summary>
    private sealed class ReachabilityCheck(DesktopDeviceInfo device) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                Volatile.Write(ref device._reachable, device.Ask());
            }
            finally
            {
                Volatile.Write(ref device._checking, 0);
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
