/*
 * Gives fetching code a real http answer without an outside network. The constructor finds a free
 * port, starts listening and leaves a background task to answer requests one after another, until
 * Dispose stops the listener and waits for that task.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WeaponSim.Sdk.Tests.RemoteConfig;

/// <summary>A tiny http server on 127.0.0.1 that answers every request with one status and body.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public LoopbackServer(int status, string body, string? retryAfter = null)
    {
        var port = FreePort();
        Address = $"http://127.0.0.1:{port}/remote.json";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Stopping the listener makes the pending wait throw, so this is the usual way
                    // out of the loop.
                    return;
                }
                context.Response.StatusCode = status;
                if (retryAfter is not null)
                {
                    context.Response.Headers["Retry-After"] = retryAfter;
                }
                var bytes = Encoding.UTF8.GetBytes(body);
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    public string Address { get; }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // The wait comes after the stop, since the loop would otherwise still be waiting for a
        // request and use up the five seconds.
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port; the socket is released on return so that
        // the listener can bind it.
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
