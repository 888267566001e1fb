using SwampBite.Platform;

namespace SwampBite.Content.Tests.Menu;

/// <summary>A network that is up or down as the test says, whatever this machine has.</summary>
internal sealed class FixedNetwork(bool up) : INetworkProbe
{
    public bool IsReachable => up;
}
