namespace SwampBite.Platform;

public enum RuntimePlatform
{
    Android,
    IPhone,
    Desktop,
}
