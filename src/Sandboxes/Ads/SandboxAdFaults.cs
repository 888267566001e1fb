namespace SwampBite.Sandboxes;

/// <summary>The config's names of the <see cref="AdFault"/> values.</summary>
public static class SandboxAdFaults
{
    public static readonly string[] Names = ["neverAnswers", "rewardTwice", "rewardAfterClose", "closeWithoutReward", "mainThreadEvents"];

    private static readonly AdFault[] Values =
        [AdFault.NeverAnswers, AdFault.RewardTwice, AdFault.RewardAfterClose, AdFault.CloseWithoutReward, AdFault.MainThreadEvents];

    public static bool TryParse(string name, out AdFault fault)
    {
        int index = Array.IndexOf(Names, name);
        fault = index < 0 ? AdFault.None : Values[index];
        return index >= 0;
    }

    /// <summary>The faults of a list of names; unknown names are left out.</summary>
    public static AdFault Parse(IReadOnlyList<string> names)
    {
        var faults = AdFault.None;
        for (int i = 0; i < names.Count; i++)
        {
            if (TryParse(names[i], out var fault))
            {
                faults |= fault;
            }
        }
        return faults;
    }
}
