namespace SwampBite.Content.Tests.Menu;

/// <summary>A data folder of the test's own, removed afterwards.</summary>
internal sealed class TempData : IDisposable
{
    public TempData()
    {
        Path = Directory.CreateTempSubdirectory("swampbite-menu-").FullName;
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
