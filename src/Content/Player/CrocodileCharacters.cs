using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>
/// The eight crocodiles in store order, the one table that the store's stage, the store's texts and
/// the level's crocodile all read: "WeaponNo" indexes it. Panels 1 to 4, 6 and 7 carry the keys the
/// menu checks at start; the first crocodile is owned from the start and the sixth has a key of its own.
/// </summary>
public static class CrocodileCharacters
{
    public static readonly CrocodileCharacter[] All =
    {
        new("GunObj1", "Swamp Classic", 0, Skin("Swamp", 70, 120, 60)),
        new("GunObj2", "Mud Runner", 500, Skin("Mud", 110, 90, 60)),
        new("GunObj3", "Reed Stalker", 1000, Skin("Reed", 60, 100, 90)),
        new("GunObj4", "Bayou Queen", 1500, Skin("Bayou", 120, 70, 110)),
        new("GunObj5", "Night Jaw", 2000, Skin("Night", 40, 45, 60)),
        new("GunObj8", "Golden Scale", 2500, Skin("Gold", 200, 160, 40)),
        new("GunObj6", "Albino Ghost", 3000, Skin("Albino", 225, 225, 215)),
        new("GunObj7", "Lava Back", 4000, Skin("Lava", 150, 50, 30)),
    };

    /// <summary>The skins in store order, for the crocodile's <c>crocodileMaterial</c>.</summary>
    public static Material[] Skins()
    {
        var skins = new Material[All.Length];
        for (int i = 0; i < skins.Length; i++)
        {
            skins[i] = All[i].Skin;
        }
        return skins;
    }

    private static Material Skin(string name, byte r, byte g, byte b) =>
        new("CrocSkin" + name, Color.FromBytes(r, g, b)) { Gloss = 0.25f };
}
