namespace SwampBite.Game;

/// <summary>What the cache rules need of a descriptor: its version and how many items it lists.</summary>
public interface IPromoDescriptor
{
    int Version { get; }

    int AppsCount { get; }
}
