namespace Brimzo.Game.Data;

/// <summary>A mixing rule: using <see cref="mItemKey"/> while holding <see cref="mMixItemKey"/> makes <see cref="mResultItemKey"/>.</summary>
public sealed class MixItemInfo
{
    public string mItemKey = "";
    public string mMixItemKey = "";
    public string mResultItemKey = "";
    public string mResultMessage = "";
}
