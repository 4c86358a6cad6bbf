using System.Net;
using System.Net.Sockets;

namespace Fernhollow.Engine.Services;

/// <summary>
/// Which machines a request may reach. Addresses that come from the network (the icons of the
/// further-games list) may name any host, so they are held to the public internet: a name is
/// resolved and every address it gives is checked when the connection is made, so neither a
/// redirect nor a name that resolves to a home router, the machine itself or a cloud metadata
/// service gets through. One trusted host (the server that sent the list) is let through as it is.
/// </summary>
public sealed class AddressPolicy
{
    private AddressPolicy(bool publicOnly, string? trustedHost) { PublicOnly = publicOnly; TrustedHost = trustedHost; }

    /// <summary>No limits: the game's own fixed addresses.</summary>
    public static AddressPolicy Anywhere { get; } = new(false, null);

    /// <summary>Public addresses only, except <paramref name="trustedHost"/> (compared without case).</summary>
    public static AddressPolicy PublicOnlyExcept(string? trustedHost) => new(true, string.IsNullOrEmpty(trustedHost) ? null : trustedHost);

    public bool PublicOnly { get; }
    public string? TrustedHost { get; }

    /// <summary>Null when <paramref name="host"/> may be reached at <paramref name="address"/>, else why not.</summary>
    public string? Refuses(string host, IPAddress address)
    {
        if (!PublicOnly || IsTrusted(host)) return null;
        return KindOf(address) is { } kind ? $"{host} is at {address}, {kind}, which the game does not fetch from" : null;
    }

    public bool IsTrusted(string host) => TrustedHost != null && string.Equals(host.Trim('[', ']'), TrustedHost.Trim('[', ']'), StringComparison.OrdinalIgnoreCase);

    /// <summary>What kind of non-public address this is, or null for a public one.</summary>
    public static string? KindOf(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return (b[0], b[1], b[2]) switch
            {
                (0, _, _) => "a local address",
                (127, _, _) => "a loopback address",
                (10, _, _) or (172, >= 16 and <= 31, _) or (192, 168, _) => "a private address",
                (100, >= 64 and <= 127, _) => "a carrier's private address",
                (169, 254, _) => "a link-local address (metadata services live there)",
                (192, 0, 0) or (192, 0, 2) or (198, 51, 100) or (203, 0, 113) or (198, 18 or 19, _) => "a reserved address",
                ( >= 224, _, _) => "a multicast or reserved address",
                _ => null,
            };
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return "not an internet address";
        if (IPAddress.IsLoopback(address)) return "a loopback address";
        if (address.Equals(IPAddress.IPv6Any)) return "a local address";
        var v6 = address.GetAddressBytes();
        if (v6[0] == 0xFE && (v6[1] & 0xC0) is 0x80 or 0xC0) return "a link-local address";
        if ((v6[0] & 0xFE) == 0xFC) return "a private address";
        if (v6[0] == 0xFF) return "a multicast address";
        // The translation prefix carries an IPv4 address in its last four bytes.
        if (v6[0] == 0x00 && v6[1] == 0x64 && v6[2] == 0xFF && v6[3] == 0x9B) return KindOf(new IPAddress(v6.AsSpan(12)));
        if (v6[0] == 0x20 && v6[1] == 0x01 && v6[2] == 0x0D && v6[3] == 0xB8) return "a reserved address";
        return null;
    }
}
