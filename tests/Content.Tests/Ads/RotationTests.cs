using SwampBite.Game;
using SwampBite.Platform;
using Xunit;
using static SwampBite.Game.AdNetwork;

namespace SwampBite.Content.Tests.Ads;

/// <summary>The two rotations run through the dispatcher against the sandbox networks.</summary>
public class RotationTests
{
    /// <summary>
    /// Indexed by the numeric value of AdNetwork, so the order here must follow the enum.
    /// </summary>
    private static readonly string[] Names = ["admob", "applovin", "ironsource", "nimbus"];

    private static SandboxAdsConfig Filling(IEnumerable<AdNetwork> networks)
    {
        var fill = new Dictionary<string, double>();
        foreach (var network in networks)
        {
            fill[Names[(int)network]] = 1.0;
        }
        // Networks missing from the map fall back to a fill of 0.0, so an empty list means that no
        // network has an ad. The short load time lets units finish loading within the 1.5 s the
        // tests step.
        return new SandboxAdsConfig { Fill = 0.0, FillByNetwork = fill, LoadSeconds = 0.1 };
    }

    /// <summary>Seeds the game's draws so the next rotation starts at start.</summary>
    private static void ForceStart(AdRig rig, int amount, int start)
    {
        int range = AdRotationTables.DrawRange(amount);
        // A range of zero means the amount has a single fixed order and no start to force.
        if (range == 0)
        {
            return;
        }
        // A rotation does not start where the previous one did, so Old must differ from the wanted
        // start or that draw would be refused. With range 4 and start 3, Old becomes 0.
        rig.Loader.Old = (start + 1) % range;
        // Tries seeds on a separate source until the first draw gives the wanted start, then
        // reseeds the engine with that seed. Nothing may draw from the engine's random source
        // between this call and the rotation, or the start is no longer the forced one.
        for (int seed = 1; ; seed++)
        {
            if (new RandomSource(seed).Range(0, range) == start)
            {
                rig.Engine.Random.Reseed(seed);
                return;
            }
        }
    }

    private static void Run(AdRig rig, AdKind kind)
    {
        if (kind == AdKind.Rewarded)
        {
            rig.Loader.FilteredRewardedAd();
        }
        else
        {
            rig.Loader.FilteredInterstitialAds();
        }
    }

    /// <summary>
    /// The two rotation tables, every cell: kind, "AdsAmount", drawn start, and the networks tried,
    /// in order. The rotations must behave as these say; nothing else in the tests restates them.
    /// </summary>
    public static TheoryData<AdKind, int, int, AdNetwork[]> Cells() => new()
    {
        { AdKind.Rewarded, 1, 0, [AdMob] },
        { AdKind.Rewarded, 2, 0, [AdMob, AppLovin] },
        { AdKind.Rewarded, 2, 1, [AppLovin, AdMob] },
        { AdKind.Rewarded, 3, 0, [AdMob, AppLovin, IronSource] },
        { AdKind.Rewarded, 3, 1, [AppLovin, IronSource, AdMob] },
        { AdKind.Rewarded, 3, 2, [IronSource, AdMob, AppLovin] },
        { AdKind.Rewarded, 4, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Rewarded, 4, 1, [AppLovin, IronSource, Nimbus, AdMob] },
        { AdKind.Rewarded, 4, 2, [IronSource, Nimbus, AdMob, AppLovin] },
        { AdKind.Rewarded, 4, 3, [Nimbus, AppLovin, AdMob, IronSource] },
        { AdKind.Rewarded, 5, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Rewarded, 5, 1, [AppLovin, IronSource, AdMob, Nimbus] },
        { AdKind.Rewarded, 5, 2, [IronSource, AdMob, AppLovin, Nimbus] },
        { AdKind.Rewarded, 5, 3, [Nimbus, IronSource, AppLovin, AdMob] },
        { AdKind.Interstitial, 1, 0, [AdMob] },
        { AdKind.Interstitial, 2, 0, [AdMob, AppLovin] },
        { AdKind.Interstitial, 2, 1, [AppLovin] },
        { AdKind.Interstitial, 3, 0, [AdMob, AppLovin, IronSource] },
        { AdKind.Interstitial, 3, 1, [AppLovin, IronSource] },
        { AdKind.Interstitial, 3, 2, [IronSource] },
        { AdKind.Interstitial, 4, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Interstitial, 4, 1, [AppLovin, IronSource, Nimbus] },
        { AdKind.Interstitial, 4, 2, [IronSource, Nimbus] },
        { AdKind.Interstitial, 4, 3, [Nimbus] },
        { AdKind.Interstitial, 5, 0, [AdMob, AppLovin, IronSource, Nimbus] },
        { AdKind.Interstitial, 5, 1, [AppLovin, IronSource, AdMob, Nimbus] },
        { AdKind.Interstitial, 5, 2, [IronSource, AdMob, AppLovin, Nimbus] },
        { AdKind.Interstitial, 5, 3, [Nimbus, IronSource, AdMob, AppLovin] },
    };

    /// <summary>The networks a cell of <see cref="Cells"/> tries.</summary>
    private static AdNetwork[] Cell(AdKind kind, int amount, int start)
    {
        foreach (var row in Cells())
        {
            if ((AdKind)row[0] == kind && (int)row[1] == amount && (int)row[2] == start)
            {
                return (AdNetwork[])row[3];
            }
        }
        throw new ArgumentException($"no cell {kind} {amount} {start}");
    }

    /// <summary>
    /// For every cell and every position in it: the network at that position fills, and so do every
    /// later one and every network outside the list. It must be the one shown, so the earlier ones
    /// were tried first and nothing outside the list was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cells))]
    public void A_rotation_shows_on_the_first_network_of_its_cell_that_has_an_ad(AdKind kind, int amount, int start, AdNetwork[] order)
    {
        for (int position = 0; position < order.Length; position++)
        {
            var filling = new List<AdNetwork>();
            foreach (AdNetwork network in Enum.GetValues<AdNetwork>())
            {
                int at = Array.IndexOf(order, network);
                if (at < 0 || at >= position)
                {
                    filling.Add(network);
                }
            }
            var rig = new AdRig(Filling(filling), adsAmount: amount);
            rig.StepSeconds(1.5);
            ForceStart(rig, amount, start);

            Run(rig, kind);

            Assert.True(rig.Screen.IsOpen, $"position {position}: no ad shows");
            Assert.Equal(Names[(int)order[position]], rig.Screen.Network!.Name);
            var draw = rig.Loader.RecentDraws[^1];
            Assert.Equal(amount == 1 ? -1 : start, draw.Start);
            Assert.Equal(order[position], draw.Shown);
            Assert.Equal(position + 1, draw.Tried);
            Assert.False(rig.Log.Contains("No Ads Available"));
        }
    }

    [Theory]
    [InlineData(AdKind.Rewarded, 4, 3)]
    [InlineData(AdKind.Interstitial, 2, 1)]
    [InlineData(AdKind.Interstitial, 4, 2)]
    [InlineData(AdKind.Rewarded, 1, 0)]
    public void When_no_network_of_the_cell_has_an_ad_the_rotation_logs_it_and_sets_old_to_the_start(AdKind kind, int amount, int start)
    {
        var order = Cell(kind, amount, start);
        var outside = new List<AdNetwork>();
        foreach (AdNetwork network in Enum.GetValues<AdNetwork>())
        {
            if (Array.IndexOf(order, network) < 0)
            {
                outside.Add(network);
            }
        }
        var rig = new AdRig(Filling(outside), adsAmount: amount);
        rig.StepSeconds(1.5);
        ForceStart(rig, amount, start);
        int oldBefore = rig.Loader.Old;

        Run(rig, kind);

        Assert.False(rig.Screen.IsOpen);
        Assert.Equal(1, rig.Log.Count("No Ads Available"));
        Assert.Equal(order.Length, rig.Loader.RecentDraws[^1].Tried);
        Assert.Equal(amount == 1 ? oldBefore : start, rig.Loader.Old);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_rotation_of_either_kind_starts_where_the_previous_one_started(int amount)
    {
        var rig = new AdRig(Filling([]), adsAmount: amount);
        // Zero stands for the loader's starting value of Old, so the first draw is held to the
        // same rule as the later ones.
        int previous = 0;
        for (int i = 0; i < 60; i++)
        {
            // Mixing the kinds, one rewarded run to two interstitial ones, shows that both share a
            // single Old: a start used by one kind is barred for the next run of the other.
            Run(rig, i % 3 == 0 ? AdKind.Rewarded : AdKind.Interstitial);
            int start = rig.Loader.RecentDraws[^1].Start;
            Assert.NotEqual(previous, start);
            Assert.Equal(start, rig.Loader.Old);
            Assert.Equal(start, rig.Loader.rand);
            previous = start;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_first_draw_of_a_run_never_starts_at_admob(int amount)
    {
        // Each seed gets a fresh rig, since only the first draw after creation is of interest.
        // Index 0 in the names is admob, the start that must not come up.
        for (int seed = 1; seed <= 25; seed++)
        {
            var rig = new AdRig(Filling([]), adsAmount: amount, seed: seed);
            Run(rig, seed % 2 == 0 ? AdKind.Rewarded : AdKind.Interstitial);
            Assert.NotEqual(0, rig.Loader.RecentDraws[0].Start);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(6)]
    public void An_amount_outside_one_to_five_calls_no_network_and_logs_nothing(int amount)
    {
        var rig = new AdRig(new SandboxAdsConfig { LoadSeconds = 0.1 }, adsAmount: amount);
        rig.StepSeconds(1.5);
        // Two recognisable values that differ from each other, so the last assertion notices a
        // write to either field.
        rig.Loader.rand = 2;
        rig.Loader.Old = 3;
        // Taken after the loads have settled. From here on a change of unit state or a new log
        // line can only come from the calls under test.
        var states = UnitStates(rig);
        int lines = rig.Log.Lines.Length;

        rig.Loader.FilteredInterstitialAds();
        rig.Loader.FilteredRewardedAd();
        rig.Loader.MainMenu_Ads();
        rig.Loader.GameOver_RestartAds();
        rig.Loader.FreeCash();

        Assert.False(rig.Screen.IsOpen);
        Assert.Equal(lines, rig.Log.Lines.Length);
        Assert.Equal(states, UnitStates(rig));
        Assert.Empty(rig.Loader.RecentDraws);
        Assert.Equal((2, 3), (rig.Loader.rand, rig.Loader.Old));
    }

    [Fact]
    public void Off_the_phone_platforms_every_ad_operation_returns_at_once()
    {
        var rig = new AdRig(new SandboxAdsConfig { LoadSeconds = 0.1 }, platform: RuntimePlatform.Desktop);
        rig.StepSeconds(1.5);
        int lines = rig.Log.Lines.Length;

        rig.Loader.PauseMenuAds();
        rig.Loader.FreeCash();
        rig.Loader.ShowAdmob_Onnly();
        rig.Loader.ShowAdmob_Rewarded();
        rig.Loader.ShowApplovinInterstitialAd();
        rig.Loader.ShowNimbus_VideoAd();
        rig.Loader.ShowBanner_Top();

        Assert.False(rig.Screen.IsOpen);
        Assert.Equal(lines, rig.Log.Lines.Length);
        Assert.Empty(rig.Loader.RecentDraws);
        Assert.False(AdMobSandbox.Of(rig.Engine).Banner!.Strip.IsVisible);
    }

    [Fact]
    public void With_amount_zero_the_direct_network_operations_still_show_ads()
    {
        var rig = new AdRig(new SandboxAdsConfig { LoadSeconds = 0.1 }, adsAmount: 0);
        rig.StepSeconds(1.5);
        // The banner call obeys the amount and stays hidden, while the direct interstitial call
        // below opens the screen regardless.
        rig.Loader.ShowBanner();
        Assert.False(AdMobSandbox.Of(rig.Engine).Banner!.Strip.IsVisible);
        rig.Loader.ShowAdmob_Onnly();
        Assert.Equal("admob", rig.Screen.Network!.Name);
        Assert.Equal(SandboxAdKind.Interstitial, rig.Screen.Unit!.Kind);
    }

    /// <summary>
    /// Flattens the state of each unit of each network into one string, so that two moments can be
    /// compared with a single equality check.
    /// </summary>
    private static string UnitStates(AdRig rig)
    {
        var text = new System.Text.StringBuilder();
        foreach (var network in rig.Sandbox.Networks)
        {
            foreach (var unit in network.Units)
            {
                text.Append(network.Name).Append('.').Append(unit.Label).Append('=').Append(unit.State).Append(' ');
            }
        }
        return text.ToString();
    }
}
