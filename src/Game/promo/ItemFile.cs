namespace SwampBite.Game;

/// <summary>One file a descriptor's item has in the cache: where it is downloaded from and its path there.</summary>
/// <param name="Url">The address in the descriptor; null when the item gives none (the item then has no such file).</param>
/// <param name="Path">The file's path in the cache.</param>
/// <param name="IsClip">A clip rather than a picture (which failure line a failed download logs).</param>
public readonly record struct ItemFile(string? Url, string Path, bool IsClip);
