/*
 * Compares AdNetworkTable with the AdNetwork enum and with the adapter classes found by
 * reflection, so a network added to only one of them fails a test.
 */
using Xunit;

namespace SwampBite.Game.Tests.Ads;

/// <summary>The table the rotation and the fallback chains walk: every adapter in it, once, at its network's index.</summary>
public class AdNetworkTableTests
{
    [Fact]
    public void Every_network_adapter_of_the_game_has_its_row()
    {
        var adapters = typeof(IAdNetwork).Assembly.GetTypes()
            .Where(t => typeof(IAdNetwork).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract)
            .OrderBy(t => t.Name)
            .ToList();
        // Sorted by type name on both sides, so this test sees missing or extra adapters but not
        // row order.
        var inTable = AdNetworkTable.Rows.Select(r => r.AdapterType).OrderBy(t => t.Name).ToList();

        Assert.Equal(adapters, inTable);
    }

    [Fact]
    public void Each_row_sits_at_its_networks_index_and_every_network_has_one()
    {
        // Enum values come in ascending order and are compared by position, so a misplaced row
        // fails.
        Assert.Equal(Enum.GetValues<AdNetwork>(), AdNetworkTable.Rows.Select(r => r.Network));
        Assert.Equal(AdNetworkTable.Rows.Length, AdNetworkTable.Rows.Select(r => r.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void Each_chain_holds_every_network_once(AdKind kind)
    {
        Assert.Equal(Enum.GetValues<AdNetwork>().Order(), AdNetworkTable.Chain(kind).Order());
    }
}
