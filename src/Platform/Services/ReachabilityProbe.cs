using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace SwampBite.Platform;

/// <summary>
/// Whether the machine has a network to reach the internet through: an interface that is up, is
/// not the loopback, and holds a routable IPv4 or IPv6 address. Reading is cheap and allocates
/// nothing: the answer is refreshed on the thread pool when it is older than two seconds. A headless
/// run, whose frames go as fast as the machine allows, instead asks again on the spot when the answer
/// is two seconds of game time old, so that the answer changes at the same frame on any machine.
/// </summary>
internal sealed class ReachabilityProbe : INetworkProbe, IThreadPoolWorkItem
{
    private const long RefreshMilliseconds = 2000;

    private readonly Log log;
    private readonly GameClock? gameClock;
    private double checkedAtGameTime = double.NegativeInfinity;
    private volatile bool reachable;
    private long checkedAt = long.MinValue;
    private int refreshing;
    private int warned;

    /// <summary>A probe for a window (refreshed in the background), or with <paramref name="gameClock"/> for a headless run.</summary>
    public ReachabilityProbe(Log log, GameClock? gameClock = null)
    {
        this.log = log;
        this.gameClock = gameClock;
    }

    public bool IsReachable
    {
        get
        {
            if (gameClock is not null)
            {
                if (gameClock.UnscaledTime - checkedAtGameTime >= RefreshMilliseconds / 1000.0)
                {
                    checkedAtGameTime = gameClock.UnscaledTime;
                    Check();
                }
                return reachable;
            }
            long last = Volatile.Read(ref checkedAt);
            if (last == long.MinValue)
            {
                // The first question is answered on the spot.
                Check();
                return reachable;
            }
            if (Environment.TickCount64 - last >= RefreshMilliseconds && Interlocked.Exchange(ref refreshing, 1) == 0)
            {
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
            return reachable;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Check();
        }
        finally
        {
            Volatile.Write(ref refreshing, 0);
        }
    }

    private void Check()
    {
        bool found;
        try
        {
            found = HasRoutableInterface();
        }
        catch (Exception e)
        {
            found = false;
            if (Interlocked.Exchange(ref warned, 1) == 0)
            {
                log.Warn($"Network interfaces could not be read ({e.Message}); the internet counts as not reachable");
            }
        }
        reachable = found;
        Volatile.Write(ref checkedAt, Environment.TickCount64);
    }

    private static bool HasRoutableInterface()
    {
        foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (network.OperationalStatus != OperationalStatus.Up || network.NetworkInterfaceType == NetworkInterfaceType.Loopback)
            {
                continue;
            }
            foreach (var unicast in network.GetIPProperties().UnicastAddresses)
            {
                if (IsRoutable(unicast.Address))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address))
        {
            return false;
        }
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            // 169.254.x.x is what an interface gives itself when no network answered.
            var bytes = address.GetAddressBytes();
            return !(bytes[0] == 169 && bytes[1] == 254);
        }
        return address.AddressFamily == AddressFamily.InterNetworkV6 && !address.IsIPv6LinkLocal;
    }
}
