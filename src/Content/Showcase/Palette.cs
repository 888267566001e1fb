/*
 * Holds the colours and surface settings that the models in Props are made from. Props takes a
 * Palette as an argument and picks materials by field, so changing one entry here recolours each
 * part that names it. The fields belong to the instance: each new Palette creates its own set, and
 * one instance should be passed to all the models that are meant to share materials.
 */
using SwampBite.Platform;

namespace SwampBite.Content.Showcase;

/// <summary>The showcase's materials, made once per scene build.</summary>
public sealed class Palette
{
    public readonly Material Ground = new("Ground", Color.White);
    public readonly Material Water = new("Water", new Color(0.13f, 0.38f, 0.42f, 0.74f)) { Water = true };
    public readonly Material CrocSkin = new("CrocSkin", new Color(0.27f, 0.42f, 0.16f)) { Gloss = 0.25f };
    public readonly Material CrocBelly = new("CrocBelly", new Color(0.66f, 0.64f, 0.38f));
    public readonly Material CrocDark = new("CrocDark", new Color(0.17f, 0.27f, 0.1f)) { Gloss = 0.2f };
    public readonly Material Eye = new("Eye", new Color(0.95f, 0.8f, 0.15f)) { Gloss = 0.8f };
    /// <summary>
    /// Also used for the hut's window pane, so a change here shows there too.
    /// </summary>
    public readonly Material Pupil = new("Pupil", new Color(0.05f, 0.05f, 0.05f)) { Gloss = 0.9f };
    public readonly Material Tooth = new("Tooth", new Color(0.95f, 0.93f, 0.85f));
    public readonly Material Bark = new("Bark", new Color(0.36f, 0.25f, 0.15f));
    public readonly Material Leaves = new("Leaves", new Color(0.2f, 0.42f, 0.14f));
    public readonly Material LeavesLight = new("LeavesLight", new Color(0.33f, 0.55f, 0.2f));
    public readonly Material Reed = new("Reed", new Color(0.45f, 0.55f, 0.22f));
    public readonly Material Cattail = new("Cattail", new Color(0.35f, 0.2f, 0.1f));
    public readonly Material Rock = new("Rock", new Color(0.48f, 0.47f, 0.44f));
    public readonly Material Wood = new("Wood", new Color(0.55f, 0.38f, 0.22f));
    public readonly Material WoodDark = new("WoodDark", new Color(0.38f, 0.26f, 0.15f));
    public readonly Material Thatch = new("Thatch", new Color(0.72f, 0.6f, 0.33f));
    public readonly Material Skin = new("Skin", new Color(0.93f, 0.74f, 0.6f));
    public readonly Material SkinDark = new("SkinDark", new Color(0.55f, 0.37f, 0.25f));
    public readonly Material Hair = new("Hair", new Color(0.2f, 0.14f, 0.09f));
    public readonly Material Lily = new("Lily", new Color(0.3f, 0.56f, 0.2f));
    public readonly Material Flower = new("Flower", new Color(0.98f, 0.7f, 0.85f));
    /// <summary>
    /// Black at alpha 0.32 darkens the ground under a model without hiding it, and Unlit keeps the
    /// lighting from altering it.
    /// </summary>
    public readonly Material Shadow = new("Shadow", new Color(0f, 0f, 0f, 0.32f)) { Unlit = true };
    public readonly Material Pants = new("Pants", new Color(0.22f, 0.27f, 0.4f));
    public readonly Material Gun = new("Gun", new Color(0.12f, 0.12f, 0.13f)) { Gloss = 0.6f };

    /// <summary>
    /// Person picks an entry with look % Shirts.Length, so the order and count decide who wears
    /// what. With six entries, looks 1 and 4 take blue and purple, and the look % 3 == 1 test gives
    /// both the darker skin. Adding a shirt breaks that pairing and shifts the higher looks.
    /// </summary>
    public readonly Material[] Shirts =
    {
        new("ShirtRed", new Color(0.85f, 0.25f, 0.22f)),
        new("ShirtBlue", new Color(0.22f, 0.48f, 0.85f)),
        new("ShirtYellow", new Color(0.95f, 0.78f, 0.22f)),
        new("ShirtWhite", new Color(0.92f, 0.92f, 0.9f)),
        new("ShirtPurple", new Color(0.55f, 0.3f, 0.7f)),
        new("ShirtOrange", new Color(0.95f, 0.5f, 0.15f)),
    };
}
