using System.Globalization;

namespace Server.Hosting;

/// <summary>
/// Where the servers of one cluster meet: a Redis server that keeps the cluster's membership and every
/// table's stored state. Written <c>redis://HOST:PORT</c> on the command line.
/// </summary>
public sealed record RedisCluster(string Host, int Port)
{
    public const string SCHEME = "redis://";
    public const int DEFAULT_PORT = 6379;

    /// <summary>The servers of one cluster agree on these, so that every one of them reaches the same tables.</summary>
    public const string CLUSTER_ID = "chinese-poker-tables";
    public const string SERVICE_ID = "chinese-poker";

    /// <summary>The form the Redis client takes.</summary>
    public string Endpoint => Host + ":" + Port.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => SCHEME + Endpoint;

    /// <summary><c>redis://HOST[:PORT]</c> with a plain host name or address; null for anything else.</summary>
    public static RedisCluster? Parse(string text)
    {
        if (!text.StartsWith(SCHEME, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        string rest = text[SCHEME.Length..];
        int colon = rest.LastIndexOf(':');
        string host = colon < 0 ? rest : rest[..colon];
        int port = DEFAULT_PORT;
        if (colon >= 0 && (!int.TryParse(rest[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            return null;
        }

        // Only a name or an address: no user, password, path or options ride in with it unseen.
        if (host.Length is 0 or > 253 || !host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-'))
        {
            return null;
        }

        return new RedisCluster(host, port);
    }
}
