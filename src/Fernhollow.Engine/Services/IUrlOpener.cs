namespace Fernhollow.Engine.Services;

/// <summary>Opens a web page or a mail form with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>True when a handler was started; false for a refused address or when no handler exists.</summary>
    bool Open(string url);
}

/// <summary>The addresses the game may hand to the system: web pages and mail.</summary>
public static class UrlPolicy
{
    private static readonly string[] AllowedSchemes = { Uri.UriSchemeHttps, Uri.UriSchemeHttp, Uri.UriSchemeMailto };

    /// <summary>The address in its normalised form when its scheme is allowed, else null.</summary>
    public static string? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (!AllowedSchemes.Contains(uri.Scheme)) return null;
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }
}
