using System.Net;
using System.Net.Sockets;

namespace Migura.Ranking.Server;

/// <summary>
/// The address limits are counted by: the client's IPv4 address, or the /64 network of an IPv6 one (one subscriber
/// usually holds a whole /64, so single IPv6 addresses would be free to hand out). Behind a trusted reverse proxy the
/// forwarded-headers middleware has already put the client's address in place of the proxy's.
/// </summary>
public static class ClientAddress
{
    public static string Key(HttpContext context) => Key(context.Connection.RemoteIpAddress);

    public static string Key(IPAddress? address)
    {
        if (address is null) return "";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }
}
