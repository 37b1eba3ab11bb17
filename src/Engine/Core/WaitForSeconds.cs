namespace Brimzo.Engine;

/// <summary>Waits a number of seconds of game time, counted from the first frame it is waited on.</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    private double _until = double.NaN;

    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public bool KeepWaiting
    {
        get
        {
            var now = EngineRuntime.Current.Time.Time;
            if (double.IsNaN(_until))
                _until = now + Seconds;
            return now + GameTime.Epsilon < _until;
        }
    }

    internal void Arm(double now) => _until = now + Seconds;
}
