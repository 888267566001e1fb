namespace SwampBite.Platform;

/// <summary>
/// The programs a clip is probed and decoded with: found on the PATH by default. An engine's
/// services may hold other ones (a test names programs that are not there, as on a machine without ffmpeg).
/// </summary>
public sealed record ClipPrograms(string Probe = "ffprobe", string Decoder = "ffmpeg")
{
    public static readonly ClipPrograms OnPath = new();

    public static ClipPrograms Of(Engine engine) => engine.Services.Get<ClipPrograms>() ?? OnPath;
}
