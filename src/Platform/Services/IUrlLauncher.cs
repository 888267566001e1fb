namespace SwampBite.Platform;

/// <summary>Hands a checked URL to the desktop to open.</summary>
public interface IUrlLauncher
{
    void Open(string url);
}
