namespace Brimzo.Game.Devkit.Log;

/// <summary>Hands records to the in-game log viewer of the kit.</summary>
public sealed class MLogGUIWriter : MLogWriter
{
    public MLogViewer? _logViewer;

    public override void Init() => _logViewer = MQuorixMain.logViewer;

    public override void Write(MLogData data) => _logViewer?.AddLog(data);
}
