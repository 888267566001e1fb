using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>What the level selection builder made, for the menu's fields.</summary>
public sealed record LevelList(
    SceneObject Panel,
    SceneObject[] Buttons,
    SceneObject[] Locks,
    SceneObject[] Marks,
    Behaviour?[] Highlights,
    SceneObject ScrollList,
    SceneObject NextButton,
    Button BackButton,
    Text Mission,
    Text Coins);
