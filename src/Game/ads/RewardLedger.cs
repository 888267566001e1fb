using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Keeps each network's latest full-screen ad so a watched rewarded ad is settled exactly once,
/// however its network misbehaves: a second reward signal for the same ad is dropped; a reward
/// that comes after the close still counts; a watched ad that closes without any reward signal is
/// settled at its close; an ad closed early, or shown for no reward, settles nothing. A reward
/// signal with no ad on record (a network that reported one on its own) settles, as every network's
/// reward has always done. The last ten ads stay on record for the monetisation inspector.
/// </summary>
public sealed class RewardLedger
{
    public const int Kept = 10;

    private readonly List<RewardRequest> requests = new();
    private int nextId = 1;

    public static RewardLedger Of(Engine engine) => engine.Services.GetOrAdd(static _ => new RewardLedger());

    /// <summary>The latest ads, oldest first.</summary>
    public IReadOnlyList<RewardRequest> Requests => requests;

    /// <summary>A network has taken an ad for display.</summary>
    public void Begin(AdNetwork network, bool rewarded)
    {
        if (requests.Count == Kept)
        {
            requests.RemoveAt(0);
        }
        requests.Add(new RewardRequest { Id = nextId++, Network = network, Rewarded = rewarded });
    }

    public void Watched(AdNetwork network)
    {
        var request = Latest(network);
        if (request is not null)
        {
            request.Watched = true;
        }
    }

    /// <summary>A reward signal arrived; true when it is the one to settle.</summary>
    public bool Reward(AdNetwork network)
    {
        var request = Latest(network);
        if (request is null)
        {
            return true;
        }
        request.RewardSignals++;
        if (request.Settled || !request.Rewarded)
        {
            return false;
        }
        request.Settled = true;
        return true;
    }

    /// <summary>The ad closed; true when it was watched and nothing settled it yet.</summary>
    public bool Closed(AdNetwork network)
    {
        var request = Latest(network);
        if (request is null || request.Closed)
        {
            return false;
        }
        request.Closed = true;
        if (request.Rewarded && request.Watched && !request.Settled)
        {
            request.Settled = true;
            return true;
        }
        return false;
    }

    /// <summary>The network's latest ad on record, or null.</summary>
    public RewardRequest? Latest(AdNetwork network)
    {
        for (int i = requests.Count - 1; i >= 0; i--)
        {
            if (requests[i].Network == network)
            {
                return requests[i];
            }
        }
        return null;
    }
}
