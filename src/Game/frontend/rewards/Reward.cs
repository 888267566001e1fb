using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>One day of the daily-reward streak: an amount (0 or less: none) with its unit word and picture.</summary>
public sealed class Reward
{
    public string unit = "";
    public int reward;
    public Sprite? sprite;

    public override string ToString() => reward > 0 ? TimeTexts.Decimal(reward) + " " + unit : unit;
}
