namespace Brimzo.Game.Devkit.Log;

/// <summary>A log notification of the engine, turned into the facade's terms.</summary>
public sealed class MEngineLogData
{
    public string message = "";
    public LogType type;
    public List<MLogStackData> stackDataList = new();

    public override string ToString() => message;
}
