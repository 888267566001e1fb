namespace SwampBite.Platform;

/// <summary>What a value of the config file is.</summary>
public enum ConfigKind
{
    Null,
    Object,
    Array,
    String,
    Number,
    True,
    False,
}
