/*
 * Sorts ad units by format; RaiseEnding raises the reward only for Rewarded.
 */
namespace SwampBite.Platform;

public enum SandboxAdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
