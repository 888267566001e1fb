namespace SwampBite.Bench;

/// <summary>Where the repository and the Release builds of its programs are, found from the bench's own folder.</summary>
internal static class Repo
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SwampBite.sln")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("bench: SwampBite.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The Release program of a project folder (relative to the root), e.g. ("src/Desktop", "SwampBite.Desktop").</summary>
    public static string Program(string folder, string name)
    {
        string path = Path.Combine(Root, folder, "bin", "Release", "net10.0", name);
        if (!File.Exists(path))
        {
            throw new InvalidOperationException($"bench: {path} is missing; build it first: dotnet build -c Release {folder}");
        }
        return path;
    }

    /// <summary>The Native AOT publish of a project folder (dotnet publish -c Release FOLDER), or null when there is none (a publish with its assemblies beside it is not one).</summary>
    public static string? Published(string folder, string name)
    {
        string dir = Path.Combine(Root, folder, "bin", "Release", "net10.0", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "publish");
        string path = Path.Combine(dir, name);
        return File.Exists(path) && !File.Exists(Path.Combine(dir, name + ".dll")) ? path : null;
    }
}
