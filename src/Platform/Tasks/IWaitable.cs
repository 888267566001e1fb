namespace SwampBite.Platform;

/// <summary>An operation a resumable task can wait for (scene loads, downloads).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
