namespace Platform.Os;

/// <summary>Which addresses the game may hand to the system, and in what form.</summary>
public static class UrlAddress
{
    public const int MAX_LENGTH = 2048;

    /// <summary>
    /// Parses an http, https or mailto address and gives its normalized, escaped form. Anything
    /// else (other schemes, relative paths, control characters, web addresses without a host)
    /// is refused, so no file, program or option can reach the system's opener through here.
    /// </summary>
    public static bool TryNormalize(string? address, out string normalized)
    {
        normalized = string.Empty;
        if (address == null)
        {
            return false;
        }

        string trimmed = address.Trim();
        if (trimmed.Length == 0 || trimmed.Length > MAX_LENGTH)
        {
            return false;
        }

        foreach (char c in trimmed)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        bool web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
        bool mail = uri.Scheme == Uri.UriSchemeMailto;
        if (!web && !mail)
        {
            return false;
        }

        if (web && uri.Host.Length == 0)
        {
            return false;
        }

        normalized = uri.AbsoluteUri;
        return normalized.Length <= MAX_LENGTH;
    }
}
