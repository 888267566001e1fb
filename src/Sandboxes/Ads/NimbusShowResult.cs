namespace SwampBite.Sandboxes;

/// <summary>How a Nimbus ad's show ended.</summary>
public enum NimbusShowResult
{
    Finished,
    Skipped,
    Failed,
}
