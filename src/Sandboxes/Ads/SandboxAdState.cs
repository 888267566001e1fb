namespace SwampBite.Sandboxes;

/// <summary>Where one ad unit of a sandbox network stands.</summary>
public enum SandboxAdState
{
    Idle,
    Loading,
    Ready,
    Showing,
    Failed,
}
