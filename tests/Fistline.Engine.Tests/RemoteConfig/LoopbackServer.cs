/*
 * Serves one fixed body and status over raw TCP, so that tests can fetch from a real HTTP address
 * and decide when the answer arrives. The constructor starts the listener and an accept loop, and
 * the loop hands each connection to its own answering task. Two completion sources tie those tasks
 * to the test: one reports that a request has come in, the other holds answers back until
 * released.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fistline.Engine.Tests.RemoteConfig;

/// <summary>A one-document HTTP server on 127.0.0.1 that answers each request once <see cref="Release"/> allows it.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Continuations are run asynchronously so that setting the result does not run the waiting
    /// answer code inside the caller of Release.
    /// </summary>
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string body;
    private readonly int status;

    public LoopbackServer(string body, bool answerAtOnce = true, int status = 200)
    {
        this.body = body;
        this.status = status;
        if (answerAtOnce)
        {
            released.SetResult();
        }

        // Port 0 lets the system pick a free port, which is known after Start, so the address can
        // be read once the constructor returns.
        listener.Start();
        _ = ServeAsync();
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/remote-config.json";

    /// <summary>Completes when the first request has arrived.</summary>
    public Task FirstRequest => firstRequest.Task;

    /// <summary>An address on which nothing listens, so connecting is refused.</summary>
    public static string RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Stopping the probe frees the port it was given, which leaves a valid address with no
        // listener behind it.
        probe.Stop();
        return "http://127.0.0.1:" + port + "/remote-config.json";
    }

    public void Release() => released.TrySetResult();

    public void Dispose()
    {
        // Answers still held back are let go first, so their tasks don't wait forever.
        released.TrySetResult();
        listener.Dispose();
    }

    private async Task ServeAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Disposing the listener makes the pending accept throw, which is how this loop
                // ends.
                return;
            }

            _ = AnswerAsync(client);
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // Headers can arrive in several reads, so text is gathered until the blank line that
            // ends them.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer).ConfigureAwait(false);
                if (read == 0)
                {
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            firstRequest.TrySetResult();
            await released.Task.ConfigureAwait(false);
            var payload = Encoding.UTF8.GetBytes(body);
            // Content-Length counts the encoded bytes, which can be more than the characters in
            // the body.
            var head = Encoding.ASCII.GetBytes(
                "HTTP/1.1 " + status + " X\r\nContent-Type: application/json\r\nContent-Length: " + payload.Length + "\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head).ConfigureAwait(false);
            await stream.WriteAsync(payload).ConfigureAwait(false);
        }
    }
}
