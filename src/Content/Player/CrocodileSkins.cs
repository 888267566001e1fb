/*
 * Makes eight plain-coloured crocodile materials that differ in name and colour and share one
 * gloss value.
 */
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>The eight skins of the crocodile, one per playable character, in store order.</summary>
public static class CrocodileSkins
{
    /// <summary>
    /// Each call makes a new array of new materials, so a caller that needs the same instances
    /// again must keep the result.
    /// </summary>
    public static Material[] Build() => new[]
    {
        Skin("Swamp", 0.27f, 0.42f, 0.16f),
        Skin("Olive", 0.42f, 0.45f, 0.2f),
        Skin("Albino", 0.9f, 0.88f, 0.8f),
        Skin("Gold", 0.85f, 0.65f, 0.18f),
        Skin("River", 0.2f, 0.4f, 0.55f),
        Skin("Ember", 0.62f, 0.2f, 0.12f),
        Skin("Night", 0.12f, 0.13f, 0.14f),
        Skin("Orchid", 0.5f, 0.28f, 0.55f),
    };

    private static Material Skin(string name, float r, float g, float b) =>
        new("CrocSkin" + name, new Color(r, g, b)) { Gloss = 0.25f };
}
