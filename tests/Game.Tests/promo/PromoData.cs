using System.Text;

namespace SwampBite.Game.Tests.promo;

/// <summary>A data folder of the test's own with the publisher's server, and descriptor texts for it.</summary>
internal sealed class PromoData : IDisposable
{
    public PromoData()
    {
        Path = Directory.CreateTempSubdirectory("swampbite-promo-").FullName;
        Server = new PromoServer();
    }

    public string Path { get; }

    public PromoServer Server { get; }

    public string DescriptorUrl => Server.Url("/apps.json");

    public string Files => System.IO.Path.Combine(Path, "files");

    public string File(string name) => System.IO.Path.Combine(Files, name);

    /// <summary>A page descriptor of count apps "com.other.appN" whose pictures the server serves in distinct colours.</summary>
    public string PageDescriptor(int version, int count, string? firstId = null)
    {
        var items = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            string picture = $"/pic/v{version}/{i}.png";
            Server.Serve(picture, TinyPng.Solid(4, 2, (byte)(40 * i), (byte)version, 200));
            string appId = i == 0 && firstId is not null ? firstId : "com.other.app" + i;
            items.Append(i == 0 ? "" : ",").Append($"{{\"AppTitle\":\"App {i}\",\"IconUrl\":\"{Server.Url(picture)}\",\"Id\":\"{appId}\"}}");
        }
        return $"{{\"Version\":{version},\"AppsList-Android\":[{items}]}}";
    }

    /// <summary>A video descriptor with one app per flag ("Yes", "No", or null for none), each with its clip and picture served.</summary>
    public string VideoDescriptor(int version, byte[] clip, params string?[] flags)
    {
        var items = new StringBuilder();
        for (int i = 0; i < flags.Length; i++)
        {
            Server.Serve($"/clip/v{version}/{i}.mp4", clip);
            Server.Serve($"/end/v{version}/{i}.png", TinyPng.Solid(8, 4, 250, (byte)i, 10));
            string flag = flags[i] is null ? "" : $",\"IsFullScreen\":\"{flags[i]}\"";
            items.Append(i == 0 ? "" : ",").Append(
                $"{{\"AppTitle\":\"Clip {i}\",\"VideoURL\":\"{Server.Url($"/clip/v{version}/{i}.mp4")}\",\"ImageURL\":\"{Server.Url($"/end/v{version}/{i}.png")}\",\"Id\":\"com.clip.app{i}\"{flag}}}");
        }
        return $"{{\"Version\":{version},\"AppsList-Android\":[{items}]}}";
    }

    public void Dispose()
    {
        Server.Dispose();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
