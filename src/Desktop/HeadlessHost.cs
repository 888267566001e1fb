namespace SwampBite.Desktop;

/// <summary>No window, no sound, no input devices: the shared frame loop, each frame exactly <see cref="Platform.Engine.FrameSeconds"/>.</summary>
internal sealed class HeadlessHost : FrameHost
{
}
