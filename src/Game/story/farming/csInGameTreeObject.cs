using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Farming;

/// <summary>
/// The countdown over a growing plant: a bar of the time grown against the growth time and the time left as
/// minutes and seconds. Carried by the plant templates of the first two stages.
/// </summary>
public sealed class csInGameTreeObject : Component
{
    public GameObject? mUIBaseObject;
    public UIProgressBar? mProgressBar;
    public UILabel? mTimeCountLabel;

    /// <summary>Both values are decimal texts in game seconds: the growth time and the time grown so far.</summary>
    public void SetProgressBar(string baseValue, string currentValue)
    {
        var total = csGameInfoController.ToInt(baseValue);
        var grown = csGameInfoController.ToInt(currentValue);
        if (grown > total)
        {
            SetUIOnOff(false);
            return;
        }
        SetUIOnOff(true);
        if (mProgressBar != null)
            mProgressBar.Value = (float)grown / total;
        if (mTimeCountLabel != null)
            mTimeCountLabel.Text = ConverToStringFromInt(total - grown);
    }

    /// <summary>Minutes and seconds, "{0:00}:{1:00}"; the minutes are not wrapped at an hour (3700 s read 61:40).</summary>
    public static string ConverToStringFromInt(int timeCount)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", timeCount / 60, timeCount % 60);

    public void SetUIOnOff(bool isOnOff)
    {
        if (!csNorelExtensions.IsNullOrDestroyed(mUIBaseObject))
            mUIBaseObject!.SetActive(isOnOff);
    }

    public void TestFunc(string value)
    {
        if (mTimeCountLabel != null)
            mTimeCountLabel.Text = value;
        if (mProgressBar != null)
            mProgressBar.Value = 1f;
    }
}
