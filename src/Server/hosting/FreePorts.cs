using System.Net;
using System.Net.Sockets;

namespace Server.Hosting;

/// <summary>Ports a server can listen on: the one asked for, the first free one from a default, or any the system gives.</summary>
public static class FreePorts
{
    /// <summary>How far past the default port a server looks for a free one.</summary>
    public const int SEARCH = 100;

    public static bool IsFree(int port, bool loopbackOnly)
    {
        try
        {
            var listener = new TcpListener(loopbackOnly ? IPAddress.Loopback : IPAddress.Any, port);
            listener.Start();
            listener.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The first free port from <paramref name="first"/> on, or 0 when none is.</summary>
    public static int FirstFree(int first, bool loopbackOnly)
    {
        for (int port = first; port < first + SEARCH && port <= IPEndPoint.MaxPort; port++)
        {
            if (IsFree(port, loopbackOnly))
            {
                return port;
            }
        }

        return 0;
    }

    /// <summary>A port the system has free now, on the loopback address.</summary>
    public static int Any()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
