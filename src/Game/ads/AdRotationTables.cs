namespace SwampBite.Game;

/// <summary>
/// Which networks a rotation tries, by "AdsAmount" and drawn start. The interstitial lists of
/// amounts 2 to 4 run down the fixed order from the start and end there; the rewarded lists wrap
/// around. Amounts 4 and 5 share the four networks and the draw range; 5 only reorders them.
/// </summary>
public static class AdRotationTables
{
    private const AdNetwork M = AdNetwork.AdMob;
    private const AdNetwork L = AdNetwork.AppLovin;
    private const AdNetwork I = AdNetwork.IronSource;
    private const AdNetwork N = AdNetwork.Nimbus;

    // [amount - 1][start]
    private static readonly AdNetwork[][][] Rewarded =
    [
        [[M]],
        [[M, L], [L, M]],
        [[M, L, I], [L, I, M], [I, M, L]],
        [[M, L, I, N], [L, I, N, M], [I, N, M, L], [N, L, M, I]],
        [[M, L, I, N], [L, I, M, N], [I, M, L, N], [N, I, L, M]],
    ];

    private static readonly AdNetwork[][][] Interstitial =
    [
        [[M]],
        [[M, L], [L]],
        [[M, L, I], [L, I], [I]],
        [[M, L, I, N], [L, I, N], [I, N], [N]],
        [[M, L, I, N], [L, I, M, N], [I, M, L, N], [N, I, M, L]],
    ];

    /// <summary>The highest meaningful "AdsAmount".</summary>
    public const int MaxAmount = 5;

    /// <summary>How many start values a drawing amount draws from (2 to 5); 0 for amounts that do not draw.</summary>
    public static int DrawRange(int amount) => amount switch
    {
        2 => 2,
        3 => 3,
        4 or 5 => 4,
        _ => 0,
    };

    /// <summary>The networks tried, in order, for an amount of 1 to 5 and a start within its draw range (0 for amount 1).</summary>
    public static AdNetwork[] Order(AdKind kind, int amount, int start)
    {
        var table = kind == AdKind.Rewarded ? Rewarded : Interstitial;
        return table[amount - 1][start];
    }
}
