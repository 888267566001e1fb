/*
 * Names the stages of a start-up, from untouched to success or failure.
 */
namespace SwampBite.Game;

public enum WorldClockState
{
    NotInitialized = 0,
    Initializing = 1,
    Initialized = 2,
    FailedToInitialize = 3,
}
