namespace SwampBite.Platform;

/// <summary>The simulated latency of an outside answer in a headless run, in frames of 1/60 s.</summary>
public readonly record struct ArrivalLatency(int MinFrames, int MaxFrames)
{
    /// <summary>An answer from a server: 0.1 to 0.4 s.</summary>
    public static readonly ArrivalLatency Network = new(6, 24);

    /// <summary>Work on this machine (reading and decoding a file): one to three frames.</summary>
    public static readonly ArrivalLatency Local = new(1, 3);
}
