using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>A run made ready from the command line: the engine with its first scene loaded, the host, the run's options.</summary>
internal sealed record Launch(Engine Engine, FrameHost Host, RunOptions Run);
