using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Lanewright;

/// <summary>
/// The one place an online match's address comes from: a HOST:PORT the player typed, turned into the
/// address a joiner connects to. A rendezvous service for players behind NAT would hand its address out here.
/// </summary>
public static class MatchAddress
{
    /// <summary>Splits HOST:PORT (host name or IPv4 address; port 1 to 65535); null when it is not that.</summary>
    public static (string Host, int Port)? parse(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            return null;
        var host = text[..colon];
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port < 1 || port > 65535)
            return null;
        if (host.Length > 253 || host.Contains(' ', StringComparison.Ordinal) || host.Contains(':', StringComparison.Ordinal))
            return null;
        return (host, port);
    }

    /// <summary>The IPv4 address to connect to for <paramref name="host"/>; null (with the reason) when it cannot be found.</summary>
    public static IPEndPoint? resolve(string host, int port, out string? why)
    {
        why = null;
        if (IPAddress.TryParse(host, out var address))
            return new IPEndPoint(address, port);
        try
        {
            foreach (var found in Dns.GetHostAddresses(host))
            {
                if (found.AddressFamily == AddressFamily.InterNetwork)
                    return new IPEndPoint(found, port);
            }
            why = "No IPv4 address for " + host;
        }
        catch (SocketException e)
        {
            why = "Could not find " + host + ": " + e.Message;
        }
        return null;
    }

    /// <summary>
    /// This machine's address on its local network, to give a friend: the first IPv4 address of an
    /// interface that is up and not the loopback; 127.0.0.1 when there is none.
    /// </summary>
    public static IPAddress lanAddress()
    {
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up
                    || nic.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
                    continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    if (unicast.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(unicast.Address))
                        return unicast.Address;
                }
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            // No list of interfaces on this system: the loopback is all that can be said.
        }
        return IPAddress.Loopback;
    }
}
