/*
 * Builds the inspector's text in one pass over the engine's live state: remote settings, ad
 * loader, sandbox networks, reward ledger, saved flags and analytics. Write appends the sections
 * in a fixed order, and the private helpers turn states, kinds and payments into words. Histories
 * are walked from the end of their lists, so the newest entry comes first. MonetisationInspector
 * clears the builder before each call and copies the result into its label.
 */
using System.Globalization;
using System.Text;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// The text of the monetisation inspector: the rotation state, each network's ad units and banner,
/// the latest rotation draws with the networks tried, what each rewarded ad paid and the flags
/// waiting for the next one, and the latest analytics events.
/// </summary>
public static class MonetisationReport
{
    public static void Write(Engine engine, StringBuilder text)
    {
        var inv = CultureInfo.InvariantCulture;
        // Null when no loader is registered; the rotation line then shows zeros and the draws
        // section says "none yet".
        var loader = engine.Handles.Get<AdsLoader>();
        text.Append("MONETISATION INSPECTOR (F1)\n\n");
        int amount = engine.RemoteSettings.GetInt(AdsLoader.AdsAmountKey, 0);
        text.Append(inv, $"Rotation  AdsAmount {amount}   rand {loader?.rand ?? 0}   Old {loader?.Old ?? 0}\n\n");

        text.Append("Networks\n");
        var hub = SandboxAds.Of(engine);
        foreach (var network in hub.Networks)
        {
            text.Append("  ").Append(network.DisplayName).Append(network.IsInitialized ? "" : " (not started)").Append(':');
            foreach (var unit in network.Units)
            {
                text.Append("  ").Append(unit.Label).Append(' ').Append(StateText(unit.State));
                // The error is printed only in the failed state, so a message still held by a unit
                // in another state stays out of the report.
                if (unit.State == SandboxAdState.Failed && unit.Error.Length > 0)
                {
                    text.Append(" (").Append(unit.Error).Append(')');
                }
            }
            text.Append('\n');
        }
        if (hub.Faults != AdFault.None)
        {
            text.Append("  faults: ").Append(hub.Faults.ToString()).Append('\n');
        }

        text.Append("\nBanners\n");
        foreach (var network in hub.Networks)
        {
            text.Append("  ").Append(network.DisplayName).Append(": ");
            if (network.CurrentBanner is { } banner)
            {
                text.Append(BannerText(banner)).Append(" (").Append(banner.Place.ToString()).Append(')');
            }
            else
            {
                text.Append("none");
            }
            text.Append('\n');
        }

        text.Append("\nLast rotation draws\n");
        if (loader is null || loader.RecentDraws.Count == 0)
        {
            text.Append("  none yet\n");
        }
        else
        {
            for (int i = loader.RecentDraws.Count - 1; i >= 0; i--)
            {
                var draw = loader.RecentDraws[i];
                // A negative start prints as "-". With amount 3, start 1 and two networks A and B
                // tried, the line reads "rewarded x3 start 1: A, B -> B showed".
                text.Append(inv, $"  {Kind(draw.Kind)} x{draw.Amount} start {(draw.Start < 0 ? "-" : draw.Start.ToString(inv))}: ");
                // Only the first Tried entries of Order are read, so Tried must not exceed its
                // length.
                for (int n = 0; n < draw.Tried; n++)
                {
                    text.Append(n == 0 ? "" : ", ").Append(Name(draw.Order[n]));
                }
                text.Append(" -> ").Append(draw.Shown is { } shown ? Name(shown) + " showed" : "none showed").Append('\n');
            }
        }

        text.Append("\nRewards per request\n");
        var requests = RewardLedger.Of(engine).Requests;
        if (requests.Count == 0)
        {
            text.Append("  none yet\n");
        }
        // The ledger keeps ten ads but its ids go on counting: after twelve ads this lists #12
        // down to #3.
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            var r = requests[i];
            text.Append(inv, $"  #{r.Id} {Name(r.Network)} {(r.Rewarded ? "rewarded" : "no reward")}: ");
            text.Append(r.Watched ? "watched" : "not watched").Append(r.Closed ? ", closed" : "");
            // Counts repeated signals the ledger dropped as well, so two signals can stand beside
            // a single payment. A finished no-reward Nimbus ad shows one signal and "not settled".
            text.Append(inv, $", {r.RewardSignals} reward signal(s), ");
            Payment(r, text);
            text.Append('\n');
        }
        var settings = engine.Settings;
        // These are the values now, not those at the time of any ad listed above.
        text.Append(inv, $"  flags: \"FreeCash\" {settings.GetInt(PrefKeys.FreeCash)}   \"DoublingReward\" {settings.GetInt(PrefKeys.DoublingReward)}\n");

        text.Append("\nLast analytics events\n");
        var events = AnalyticsService.Of(engine).Recent;
        if (events.Count == 0)
        {
            text.Append("  none yet\n");
        }
        for (int i = events.Count - 1; i >= 0; i--)
        {
            text.Append("  ").Append(events[i]).Append('\n');
        }
    }

    /// <summary>What the settlement of an ad paid, told from what it took from the requester's flags.</summary>
    private static void Payment(RewardRequest r, StringBuilder text)
    {
        // The ledger leaves this false for an ad shown for no reward, and for a rewarded one with
        // neither a reward signal nor a close after being watched.
        if (!r.Settled)
        {
            text.Append("not settled");
            return;
        }
        // PaidCoins is the coin balance after GiveReward minus the balance before: 500 to 600
        // prints "paid 100 coins (FreeCash)".
        if (r.PaidCoins != 0)
        {
            text.Append("paid ").Append(r.PaidCoins.ToString(CultureInfo.InvariantCulture)).Append(" coins (FreeCash)");
        }
        if (r.MarkedDoubling)
        {
            text.Append(r.PaidCoins != 0 ? " and " : "").Append("marked the doubling due (DoublingReward)");
        }
        if (r.PaidCoins == 0 && !r.MarkedDoubling)
        {
            text.Append("settled, nothing paid: no FreeCash or DoublingReward request was set");
        }
    }

    /// <summary>
    /// The order decides the wording: destroyed wins over everything, and a banner asked for but
    /// not yet visible reports its unit's state, such as "asked for, loading".
    /// </summary>
    private static string BannerText(SandboxBanner banner) =>
        banner.IsDestroyed ? "destroyed"
        : banner.IsVisible ? "showing"
        : banner.IsWanted ? "asked for, " + StateText(banner.Unit.State)
        : banner.Unit.IsReady ? "hidden, loaded"
        : "hidden";

    private static string Name(AdNetwork network) => AdNetworkTable.Row(network).Name;

    private static string Kind(AdKind kind) => kind == AdKind.Rewarded ? "rewarded" : "interstitial";

    /// <summary>
    /// Failed has no arm of its own; it and any state not listed read as "failed".
    /// </summary>
    private static string StateText(SandboxAdState state) => state switch
    {
        SandboxAdState.Idle => "idle",
        SandboxAdState.Loading => "loading",
        SandboxAdState.Ready => "ready",
        SandboxAdState.Showing => "SHOWING",
        _ => "failed",
    };
}
