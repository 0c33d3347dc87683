namespace Velmora.Game.Services;

/// <summary>Decides which addresses the game may hand to the operating system's opener.</summary>
public static class UrlCheck
{
    /// <summary>Longest address accepted; far above any mail or store page the game builds.</summary>
    public const int MaxLength = 4096;

    /// <summary>
    /// Null when <paramref name="url"/> is a well-formed absolute <c>mailto:</c> or <c>https:</c>
    /// address without blanks or control characters; otherwise why it is refused. The reason never
    /// repeats the address.
    /// </summary>
    public static string? Problem(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "the address is empty";
        if (url.Length > MaxLength) return "the address is too long";
        foreach (char c in url)
        {
            if (char.IsControl(c)) return "the address holds control characters";
            if (char.IsWhiteSpace(c)) return "the address holds a blank";
        }
        int colon = url.IndexOf(':');
        if (colon <= 0) return "the address has no scheme";
        string scheme = url[..colon].ToLowerInvariant();
        if (scheme is not ("mailto" or "https"))
        {
            return IsSchemeName(scheme) ? $"the scheme \"{scheme}\" is not allowed" : "the address has no scheme";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "the address is malformed";
        if (scheme == "https" && (uri.Host.Length == 0 || !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)))
            return "the address is malformed";
        if (scheme == "mailto" && (colon + 1 >= url.Length || url[colon + 1] is '?' or '/'))
            return "the address names no recipient";
        return null;
    }

    private static bool IsSchemeName(string scheme)
    {
        if (!char.IsAsciiLetter(scheme[0])) return false;
        foreach (char c in scheme)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.')) return false;
        }
        return true;
    }
}
