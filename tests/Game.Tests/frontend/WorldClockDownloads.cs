using Xunit;

namespace SwampBite.Game.Tests.frontend;

/// <summary>
/// The test classes, other than the panel's own, that start world-clock downloads. They run on
/// their own, after the others: the count of downloads under way, which the panel's tests read and
/// every front-end engine waits on, is one for the whole process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldClockDownloads
{
    public const string Name = "World-clock downloads";
}
