using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

/// <summary>The network table over the ad services the scenes build: each row finds its adapter, which knows when its network has an ad.</summary>
public class NetworkTableTests
{
    public static TheoryData<AdNetwork, AdKind> RowsAndKinds()
    {
        var data = new TheoryData<AdNetwork, AdKind>();
        foreach (var network in Enum.GetValues<AdNetwork>())
        {
            data.Add(network, AdKind.Interstitial);
            data.Add(network, AdKind.Rewarded);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RowsAndKinds))]
    public void Each_row_finds_its_adapter_which_reports_a_ready_ad_and_shows_it(AdNetwork network, AdKind kind)
    {
        var row = AdNetworkTable.Row(network);
        var rig = new AdRig(AdRig.Only(SandboxName(network)));
        var adapter = AdNetworkTable.Adapter(rig.Engine, network);
        Assert.NotNull(adapter);
        Assert.IsType(row.AdapterType, adapter);
        Assert.Equal(row.Name, adapter!.NetworkName);

        rig.StepSeconds(1.5);
        Assert.True(adapter.IsReady(kind), $"{row.Name} has no {kind} ad after its loads");
        Assert.True(adapter.Show(kind));
        Assert.True(rig.Screen.IsOpen);
        Assert.Equal(SandboxName(network), rig.Screen.Network!.Name);

        // Another network has nothing: it says so and shows nothing.
        var other = AdNetworkTable.Adapter(rig.Engine, (AdNetwork)(((int)network + 1) % AdNetworkTable.Rows.Length))!;
        Assert.False(other.IsReady(kind));
    }

    /// <summary>The sandbox's lower-case name of the network.</summary>
    private static string SandboxName(AdNetwork network) => network switch
    {
        AdNetwork.AdMob => SandboxNetworkNames.AdMob,
        AdNetwork.AppLovin => SandboxNetworkNames.AppLovin,
        AdNetwork.IronSource => SandboxNetworkNames.IronSource,
        _ => SandboxNetworkNames.Nimbus,
    };
}
