using System.Net;
using System.Net.Sockets;

namespace Fistline.Game.Tests.Data;

/// <summary>An http address on 127.0.0.1 that takes connections and never answers: a source slower than any caller.</summary>
internal sealed class SilentServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> held = new();
    private bool stopped;

    public SilentServer()
    {
        listener.Start();
        _ = AcceptAsync();
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/remote-config.json";

    /// <summary>Closes every held connection, so that a request still waiting fails.</summary>
    public void Dispose()
    {
        listener.Dispose();
        lock (held)
        {
            stopped = true;
            foreach (var client in held)
            {
                client.Dispose();
            }
        }
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
                lock (held)
                {
                    if (stopped)
                    {
                        client.Dispose();
                        return;
                    }

                    held.Add(client);
                }
            }
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            // The listener was stopped.
        }
    }
}
