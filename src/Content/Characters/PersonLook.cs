using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>The colours and headwear of one person.</summary>
public readonly record struct PersonLook(Color Skin, Color Shirt, Color Pants, Color Hair, bool Hat)
{
    /// <summary>A civilian's look, varied by a number (same number, same look).</summary>
    public static PersonLook Civilian(int variant)
    {
        int v = Math.Abs(variant);
        return new PersonLook(
            Palette.Skin[v % Palette.Skin.Length],
            Palette.Shirt[(v * 3 + 1) % Palette.Shirt.Length],
            Palette.Pants[(v / 2) % Palette.Pants.Length],
            Palette.Hair[(v * 5 + 2) % Palette.Hair.Length],
            v % 3 == 0);
    }

    public static PersonLook Soldier(int variant) =>
        new(Palette.Skin[Math.Abs(variant) % Palette.Skin.Length], Palette.Camo, Palette.CamoDark, Palette.CamoDark, true);
}
