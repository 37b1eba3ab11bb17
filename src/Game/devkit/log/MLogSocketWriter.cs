using System.Globalization;
using System.Xml.Linq;
using Brimzo.Game.Devkit.Support;

namespace Brimzo.Game.Devkit.Log;

/// <summary>Queues records on the socket transport, which streams them to the desktop log tool.</summary>
public sealed class MLogSocketWriter : MLogWriter
{
    public const string LoopbackAddress = "127.0.0.1";

    public string ip = "";
    public int port;
    public MClientSocketManager? _clientSocketManager;

    /// <summary>
    /// The transport's address when one is set, else the loopback address (where the desktop log tool listens,
    /// so records do not leave the machine unless a setting says so); the transport's port, else 1898.
    /// </summary>
    public override void SetDefault()
    {
        ip = MClientSocketManager.ip.Length > 0 ? MClientSocketManager.ip : LoopbackAddress;
        port = MClientSocketManager.port != 0 ? MClientSocketManager.port : MClientSocketManager.DefaultPort;
        MClientSocketManager.ip = ip;
        MClientSocketManager.port = port;
    }

    public override void Init()
    {
        MClientSocketManager.ip = ip;
        MClientSocketManager.port = port;
        if (EngineRuntime.HasCurrent)
            _clientSocketManager = MClientSocketManager.instance;
    }

    public override void Write(MLogData data) => _clientSocketManager?.Write(data);

    internal override void ReadXml(XElement element)
    {
        ip = (string?)element.Element(nameof(ip)) ?? ip;
        var p = (string?)element.Element(nameof(port));
        if (p != null)
            port = int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    internal override void WriteXml(XElement element)
    {
        element.Add(new XElement(nameof(ip), ip));
        element.Add(new XElement(nameof(port), port.ToString(CultureInfo.InvariantCulture)));
    }
}
