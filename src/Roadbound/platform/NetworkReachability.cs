/*
 * Reduces each network interface to four flags and reports the machine as connected when one
 * interface passes them all. Reading IsReachable runs the probe if the kept answer is at least 5
 * seconds old, hands the list to Evaluate and stores the verdict with its time; earlier reads
 * return the stored verdict. The probe is a delegate, so supplied facts are judged by the same
 * rule as the machine's own.
 */
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Roadbound.Platform;

/// <summary>
/// Whether the machine looks connected: some interface that is up, not a loopback or tunnel, with a unicast
/// address that is not link-local and a default gateway. Says nothing about whether a server answers.
/// </summary>
public sealed class NetworkReachability
{
    // Interfaces come and go slowly; asking the system on every query would allocate for nothing.
    private const long CacheMilliseconds = 5000;

    private readonly Func<IReadOnlyList<InterfaceFacts>> _probe;
    private long _checkedAt = long.MinValue;
    private bool _reachable;

    /// <param name="probe">Reads the interfaces; the machine's own when null.</param>
    public NetworkReachability(Func<IReadOnlyList<InterfaceFacts>>? probe = null)
    {
        _probe = probe ?? ReadMachineInterfaces;
    }

    /// <summary>What decides reachability about one network interface.</summary>
    public readonly record struct InterfaceFacts(bool Up, bool Loopback, bool HasRoutableUnicast, bool HasDefaultGateway);

    public bool IsReachable
    {
        get
        {
            var now = Environment.TickCount64;
            // The first probe needs its own test: subtracting long.MinValue overflows to a
            // negative age, which would never reach the limit.
            if (_checkedAt == long.MinValue || now - _checkedAt >= CacheMilliseconds)
            {
                _reachable = Evaluate(SafeProbe());
                // Set only after the probe returns, so an exception that escapes it leaves the
                // next read to probe again.
                _checkedAt = now;
            }

            return _reachable;
        }
    }

    public static bool Evaluate(IReadOnlyList<InterfaceFacts> interfaces)
    {
        foreach (var facts in interfaces)
        {
            // One interface must meet all four conditions; an address on one and a gateway on
            // another do not add up.
            if (facts.Up && !facts.Loopback && facts.HasRoutableUnicast && facts.HasDefaultGateway)
            {
                return true;
            }
        }

        return false;
    }

    private IReadOnlyList<InterfaceFacts> SafeProbe()
    {
        try
        {
            return _probe();
        }
        catch (NetworkInformationException)
        {
            // An empty list evaluates to unreachable, and that answer is cached like any other.
            return [];
        }
    }

    private static IReadOnlyList<InterfaceFacts> ReadMachineInterfaces()
    {
        var result = new List<InterfaceFacts>();
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            var up = nic.OperationalStatus == OperationalStatus.Up;
            // Tunnels share the loopback flag, so Evaluate rejects them too.
            var loopback = nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel;
            if (!up || loopback)
            {
                // The two false values are not measured; Evaluate already rejects this entry on
                // its first two flags.
                result.Add(new InterfaceFacts(up, loopback, false, false));
                continue;
            }

            var properties = nic.GetIPProperties();
            var routable = false;
            foreach (var unicast in properties.UnicastAddresses)
            {
                var address = unicast.Address;
                if (System.Net.IPAddress.IsLoopback(address))
                {
                    continue;
                }

                if (address.AddressFamily == AddressFamily.InterNetwork && !IsIPv4LinkLocal(address))
                {
                    routable = true;
                }
                else if (address.AddressFamily == AddressFamily.InterNetworkV6 && !address.IsIPv6LinkLocal)
                {
                    routable = true;
                }
            }

            var gateway = false;
            foreach (var entry in properties.GatewayAddresses)
            {
                if (!entry.Address.Equals(System.Net.IPAddress.Any) && !entry.Address.Equals(System.Net.IPAddress.IPv6Any))
                {
                    gateway = true;
                }
            }

            result.Add(new InterfaceFacts(up, loopback, routable, gateway));
        }

        return result;
    }

    private static bool IsIPv4LinkLocal(System.Net.IPAddress address)
    {
        Span<byte> bytes = stackalloc byte[4];
        return address.TryWriteBytes(bytes, out _) && bytes[0] == 169 && bytes[1] == 254;
    }
}
