using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>The menu's settings pieces the builder made: sound toggles and the pointer hint.</summary>
public sealed record MenuDialogs(
    SceneObject MenuSoundOn,
    SceneObject MenuSoundOff,
    SceneObject GameSoundOn,
    SceneObject GameSoundOff,
    SceneObject Hand);
