/*
 * Builds by hand the JSON text that MLogSpreadsheetWriter sends once the script has answered with
 * a sheet id, just before it starts its send loop. The facts come from the current runtime's
 * device, the .NET runtime and the environment; one that is missing becomes an empty text.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>The description of the device that the spreadsheet writer sends first.</summary>
public static class MLogSystemInfoData
{
    /// <summary>A single-line JSON object: title "SystemInfo" and the device's facts, every value as a text.</summary>
    public static string ToJSON()
    {
        // Without a current runtime the device is null and its facts fall back to empty texts.
        var device = EngineRuntime.HasCurrent ? EngineRuntime.Current.Platform.Device : null;
        // Whole mebibytes, rounded down: 8589934592 bytes give 8192. The figure is what the
        // garbage collector may use, so a container limit can make it smaller than the installed
        // memory.
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        var members = new (string Name, string Value)[]
        {
            ("title", "SystemInfo"),
            ("deviceModel", RuntimeInformation.OSArchitecture + " " + (device?.PlatformName ?? "")),
            ("deviceName", SafeMachineName()),
            ("deviceType", "Desktop"),
            ("deviceUniqueIdentifier", device?.DeviceUniqueIdentifier ?? ""),
            ("operatingSystem", RuntimeInformation.OSDescription),
            ("processorCount", Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)),
            ("processorType", RuntimeInformation.ProcessArchitecture.ToString()),
            ("systemMemorySize", memory.ToString(CultureInfo.InvariantCulture)),
        };
        var sb = new StringBuilder("{ ");
        for (var i = 0; i < members.Length; i++)
        {
            if (i > 0)
                sb.Append(", ");
            // Only the values are escaped; the names are literals that need none, and a new name
            // must keep to that.
            sb.Append('"').Append(members[i].Name).Append("\":\"").Append(MLogEscape.Json(members[i].Value)).Append('"');
        }
        return sb.Append(" }").ToString();
    }

    private static string SafeMachineName()
    {
        try
        {
            return Environment.MachineName;
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }
}
