/*
 * Sorts ad units by format; `RaiseEnding` grants rewards only to watched `Rewarded` ones.
 */
namespace SwampBite.Sandboxes;

public enum SandboxAdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
