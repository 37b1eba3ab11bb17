using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>Play time in whole seconds as hours, minutes and seconds of at least two digits each ("01:02:05", "100:00:00").</summary>
public static class csPlayTimeText
{
    public static string Format(string seconds)
    {
        var total = Math.Max(0L, csGameInfoController.ToInt(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0,2:00}:{1,2:00}:{2,2:00}", total / 3600, total % 3600 / 60, total % 60);
    }
}
