namespace Brimzo.Game.Devkit.Log;

/// <summary>Shows error records in the kit's error popup.</summary>
public sealed class MLogPopupWriter : MLogWriter
{
    public bool _isEnable;

    public override void Init() => _isEnable = EngineRuntime.HasCurrent;

    public override void Write(MLogData data)
    {
        if (_isEnable && data.level == MLogLevel.ERROR)
            MQuorixMain.errorPopup.Show(data);
    }
}
