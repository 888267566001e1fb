using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>The menu's settings pieces the builder made: sound toggles, privacy dialog, pointer hint, quit dialog.</summary>
public sealed record MenuDialogs(
    SceneObject MenuSoundOn,
    SceneObject MenuSoundOff,
    SceneObject GameSoundOn,
    SceneObject GameSoundOff,
    SceneObject PrivacyPolicy,
    SceneObject Hand,
    SceneObject Quit);
