using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Scanwords.Testing;

/// <summary>
/// Runs of neighbouring ports for a server a test starts later on ports it names. They are taken
/// below the system's range for ports it hands out itself: there, no server bound to port 0 and no
/// outgoing connection of a test running alongside (in this process or another) can take one
/// between the check and the start.
/// </summary>
public static class FreePorts
{
    private const int Lowest = 10000;
    private const string HandedOutRange = "/proc/sys/net/ipv4/ip_local_port_range";

    /// <summary>The first of <paramref name="count"/> neighbouring ports that are free now.</summary>
    public static int Run(int count)
    {
        var highest = FirstHandedOut() - count;
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var first = Random.Shared.Next(Lowest, highest);
            if (Enumerable.Range(first, count).All(IsFree))
            {
                return first;
            }
        }
        throw new InvalidOperationException("no run of free ports");
    }

    /// <summary>One port that is free now.</summary>
    public static int One() => Run(1);

    private static bool IsFree(int port)
    {
        try
        {
            var listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            listener.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The lowest port the system hands out on its own; Linux's usual 32768 where it cannot be read.</summary>
    private static int FirstHandedOut()
    {
        try
        {
            var low = File.ReadAllText(HandedOutRange).Split((char[])['\t', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries)[0];
            var port = int.Parse(low, CultureInfo.InvariantCulture);
            return port > Lowest + 1000 ? port : 32768;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 32768;
        }
    }
}
