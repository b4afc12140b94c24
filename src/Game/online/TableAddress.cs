using Server.Protocol;
using Server.Tables;

namespace Game.Online;

/// <summary>
/// A server's address as a player types it (<c>host</c>, <c>host:port</c>), and a table's as <c>ADDRESS/CODE</c>.
/// A cluster's table may be given several servers before the slash (<c>A,B/CODE</c>): the first is
/// <see cref="Host"/> and <see cref="Port"/>, the others are where a game goes when that one is gone.
/// </summary>
public readonly record struct TableAddress(string Host, int Port, string Code)
{
    private const char SEPARATOR = ',';

    /// <summary>The servers after the first, in the order given; empty for one server.</summary>
    public IReadOnlyList<TableAddress> Others { get; init; } = [];

    public Uri Hub => new UriBuilder("http", Host, Port, TableProtocol.HUB_PATH).Uri;

    /// <summary>Every server's hub, the first one first.</summary>
    public IReadOnlyList<Uri> Hubs
    {
        get
        {
            var hubs = new List<Uri>(1 + Others.Count) { Hub };
            foreach (TableAddress other in Others)
            {
                hubs.Add(other.Hub);
            }

            return hubs;
        }
    }

    public override string ToString()
    {
        string servers = string.Join(SEPARATOR, new[] { $"{Host}:{Port}" }.Concat(Others.Select(o => $"{o.Host}:{o.Port}")));
        return Code.Length == 0 ? servers : $"{servers}/{Code}";
    }

    /// <summary>One server's address or a comma-separated list of them, without a code; null when any of them cannot be.</summary>
    public static TableAddress? ParseServer(string? text)
    {
        if (text == null)
        {
            return null;
        }

        var servers = new List<TableAddress>();
        foreach (string part in text.Split(SEPARATOR))
        {
            TableAddress? one = ParseOne(part);
            if (one == null)
            {
                return null;
            }

            servers.Add(one.Value);
        }

        return servers[0] with { Others = servers.Skip(1).ToArray() };
    }

    /// <summary>A table's address, <c>ADDRESS/CODE</c> or <c>A,B/CODE</c>, or null for one that cannot be.</summary>
    public static TableAddress? ParseTable(string? text)
    {
        if (text == null)
        {
            return null;
        }

        int slash = text.LastIndexOf('/');
        if (slash <= 0)
        {
            return null;
        }

        string? code = TableCodes.Normalize(text[(slash + 1)..]);
        TableAddress? server = ParseServer(text[..slash]);
        return code == null || server == null ? null : server.Value with { Code = code };
    }

    private static TableAddress? ParseOne(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        string trimmed = text.Trim();
        string host = trimmed;
        int port = TableProtocol.DEFAULT_PORT;
        int colon = trimmed.LastIndexOf(':');
        if (colon >= 0 && trimmed.IndexOf(']') < colon)
        {
            if (!int.TryParse(trimmed.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
                || port is < 1 or > 65535)
            {
                return null;
            }

            host = trimmed[..colon];
        }

        if (Uri.CheckHostName(host.Trim('[', ']')) == UriHostNameType.Unknown)
        {
            return null;
        }

        return new TableAddress(host, port, string.Empty);
    }
}
