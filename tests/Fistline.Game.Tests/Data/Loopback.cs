using System.Net;
using System.Net.Sockets;

namespace Fistline.Game.Tests.Data;

internal static class Loopback
{
    /// <summary>An http address on 127.0.0.1 where nothing listens, so connecting is refused.</summary>
    public static string RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port + "/remote-config.json";
    }
}
