namespace SwampBite.Game;

/// <summary>The last notice shown, with when and for how long (short 2 s, long 3.5 s of unscaled time).</summary>
public sealed class ToastNotice
{
    public string? Message { get; private set; }

    public bool IsLong { get; private set; }

    public double ShownAt { get; private set; }

    /// <summary>How many notices were shown in this run.</summary>
    public int Count { get; private set; }

    public void Show(string message, bool isLong, double now)
    {
        Message = message;
        IsLong = isLong;
        ShownAt = now;
        Count++;
    }

    public bool IsShowing(double now) => Message is not null && now - ShownAt < (IsLong ? 3.5 : 2.0);
}
