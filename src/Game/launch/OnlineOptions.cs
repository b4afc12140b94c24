using Game.Online;
using Server.Hosting;

namespace Game.Launch;

/// <summary>What the command line asked of the tables online: serve them, host one or join one.</summary>
public sealed class OnlineOptions
{
    public bool Serve { get; set; }

    public int? Port { get; set; }

    /// <summary>The Redis of the cluster a server joins; null serves alone.</summary>
    public RedisCluster? Cluster { get; set; }

    /// <summary>The joins one address may make in the server's window; null keeps the server's own limit.</summary>
    public int? JoinsPerAddress { get; set; }

    public bool Host { get; set; }

    /// <summary>The server that holds the hosted table; null hosts it in this process.</summary>
    public TableAddress? HostServer { get; set; }

    public int? StartWhen { get; set; }

    public TableAddress? Join { get; set; }

    public string? Name { get; set; }

    public int? Matches { get; set; }

    public bool Wanted => Serve || Host || Join != null;

    public static bool TryHost(OnlineOptions online, string value)
    {
        online.Host = true;
        if (value.Length == 0)
        {
            return true;
        }

        online.HostServer = TableAddress.ParseServer(value);
        return online.HostServer != null;
    }

    public static bool TryCluster(OnlineOptions online, string value)
    {
        online.Cluster = RedisCluster.Parse(value);
        return online.Cluster != null;
    }

    public static bool TryJoin(OnlineOptions online, string value)
    {
        online.Join = TableAddress.ParseTable(value);
        return online.Join != null;
    }

    /// <summary>Why these options cannot go together, or null when they can.</summary>
    public string? CheckTogether(bool simulating)
    {
        int ways = (Serve ? 1 : 0) + (Host ? 1 : 0) + (Join != null ? 1 : 0);
        if (ways > 1)
        {
            return "options --serve, --host and --join each run alone";
        }

        if (ways == 1 && simulating)
        {
            return "option --simulate plays offline, without --serve, --host or --join";
        }

        if (Port != null && !Serve && !(Host && HostServer == null))
        {
            return "option --port needs --serve, or --host without an ADDRESS";
        }

        if (Cluster != null && !Serve)
        {
            return "option --cluster needs --serve";
        }

        if (JoinsPerAddress != null && !Serve)
        {
            return "option --joins-per-address needs --serve";
        }

        if (StartWhen != null && !Host)
        {
            return "option --start-when needs --host";
        }

        if ((Name != null || Matches != null) && !Host && Join == null)
        {
            return $"option {(Name != null ? "--name" : "--matches")} needs --host or --join";
        }

        return null;
    }
}
