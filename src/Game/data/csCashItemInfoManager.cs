namespace Brimzo.Game.Data;

/// <summary>
/// The purse: gold, gems and the walking-speed setting, kept as decimal text in the persistent store and
/// shared by every save slot. Every part of the game that pays, charges or reads the speed goes through it.
/// Lives on the surviving object "CashItemInfoManager".
/// </summary>
public sealed class csCashItemInfoManager : Component
{
    public const string GoldKey = "CURRENT_PLAYER_GOLD";
    public const string GemKey = "CURRENT_PLAYER_ZEM";
    public const string SpeedKey = "CURRENT_PLAYER_SPEED";
    public const string DefaultSpeed = "15";
    public const string CoinSound = "Effect_Coin_Get";


    public static csCashItemInfoManager GetInstance() => csManagerInstance.Get<csCashItemInfoManager>("CashItemInfoManager");

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    public void CustomInit()
    {
    }

    /// <summary>The stored text, "0" when the key is empty.</summary>
    public string GetItemCount(string key)
    {
        var value = Store.GetString(key);
        return value.Length == 0 ? "0" : value;
    }

    /// <summary>Adds to the purse (an empty key takes the count as given) and returns the new value.</summary>
    public string AddItemCount(string key, string count)
    {
        Runtime.Platform.Audio.Play(CoinSound, AudioCategory.Effect);
        var held = Store.GetString(key);
        var result = held.Length == 0 ? count : csGameInfoController.Text((long)csGameInfoController.ToInt(held) + csGameInfoController.ToInt(count));
        Store.SetString(key, result);
        return result;
    }

    /// <summary>Subtracts, not below "0", and returns the new value; a key never set stays unset and gives null.</summary>
    public string? SubItemCount(string key, string count)
    {
        var held = Store.GetString(key);
        if (held.Length == 0)
            return null;
        var difference = (long)csGameInfoController.ToInt(held) - csGameInfoController.ToInt(count);
        var result = difference < 0 ? "0" : csGameInfoController.Text(difference);
        Store.SetString(key, result);
        return result;
    }

    /// <summary>The walking-speed setting; "15" is stored the first time it is read empty.</summary>
    public string GetCurrentPlayerSpeed()
    {
        var speed = Store.GetString(SpeedKey);
        if (speed.Length > 0)
            return speed;
        Store.SetString(SpeedKey, DefaultSpeed);
        return DefaultSpeed;
    }

    public void SetCurrentPlayerSpeed(string speed) => Store.SetString(SpeedKey, speed);
}
