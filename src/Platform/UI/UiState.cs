namespace SwampBite.Platform;

/// <summary>Interface state shared by all widgets: the currently selected object (the last pressed button).</summary>
public sealed class UiState
{
    public SceneObject? Selected { get; set; }
}
