namespace SwampBite.Game;

public sealed partial class AdsLoader
{
    /// <summary>How many rotation draws the inspector keeps.</summary>
    public const int DrawsKept = 10;

    private readonly List<RotationDraw> draws = new();

    /// <summary>The latest rotation runs, oldest first.</summary>
    public IReadOnlyList<RotationDraw> RecentDraws => draws;

    /// <summary>Picks the network for the next interstitial and tries down its fallback list.</summary>
    public void FilteredInterstitialAds() => Rotate(AdKind.Interstitial);

    /// <summary>Picks the network for the next rewarded video and tries down its fallback list.</summary>
    public void FilteredRewardedAd() => Rotate(AdKind.Rewarded);

    /// <summary>
    /// One rotation. "AdsAmount" 1 tries AdMob alone, without a draw. 2 to 5 draw a start that is
    /// never the start of the previous drawing rotation of either kind (<see cref="Old"/>), then try
    /// that row of the table from the start until one network shows. 0, negative and 6 or more do
    /// nothing at all.
    /// </summary>
    private void Rotate(AdKind kind)
    {
        if (!PlatformGate)
        {
            return;
        }
        int amount = AdsAmount;
        if (amount < 1 || amount > AdRotationTables.MaxAmount)
        {
            return;
        }
        int start = -1;
        if (amount > 1)
        {
            int range = AdRotationTables.DrawRange(amount);
            do
            {
                rand = Engine.Random.Range(0, range);
            }
            while (rand == Old);
            start = rand;
            Old = rand;
        }
        var draw = new RotationDraw
        {
            Kind = kind,
            Amount = amount,
            Start = start,
            Order = AdRotationTables.Order(kind, amount, Math.Max(start, 0)),
            Time = Engine.Clock.UnscaledTime,
        };
        Remember(draw);
        var order = draw.Order;
        for (int i = 0; i < order.Length; i++)
        {
            draw.Tried = i + 1;
            if (TryShow(kind, order[i]))
            {
                draw.Shown = order[i];
                return;
            }
        }
        Engine.Log.Info("No Ads Available");
    }

    /// <summary>A network's show primitive of the kind: true when it handed an ad to its network; a network without its adapter has nothing.</summary>
    private bool TryShow(AdKind kind, AdNetwork network) => AdNetworkTable.Adapter(Engine, network)?.Show(kind) == true;

    private void Remember(RotationDraw draw)
    {
        if (draws.Count == DrawsKept)
        {
            draws.RemoveAt(0);
        }
        draws.Add(draw);
    }
}
