namespace SwampBite.Platform;

/// <summary>
/// A part of the config file that a layer above the platform owns: the top-level keys it claims and
/// how it reads them from the file's raw values. Read on first use through
/// <see cref="GameConfig.Section{T}"/> and kept; a bad value throws <see cref="ConfigException"/>.
/// </summary>
public interface IConfigSection<TSelf>
    where TSelf : class, IConfigSection<TSelf>
{
    /// <summary>The top-level keys of the config file this section reads.</summary>
    static abstract IReadOnlyList<string> Keys { get; }

    /// <summary>The section from the file's top-level values; missing keys keep their defaults.</summary>
    static abstract TSelf Read(ConfigValues values);
}
