using Server.Protocol;
using Server.Tables;

namespace Game.Online;

/// <summary>A server's address as a player types it (<c>host</c>, <c>host:port</c>), and a table's as <c>ADDRESS/CODE</c>.</summary>
public readonly record struct TableAddress(string Host, int Port, string Code)
{
    public Uri Hub => new UriBuilder("http", Host, Port, TableProtocol.HUB_PATH).Uri;

    public override string ToString() => Code.Length == 0 ? $"{Host}:{Port}" : $"{Host}:{Port}/{Code}";

    /// <summary>A server's address without a code, or null for one that cannot be.</summary>
    public static TableAddress? ParseServer(string? text)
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

    /// <summary>A table's address, <c>ADDRESS/CODE</c>, or null for one that cannot be.</summary>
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
}
