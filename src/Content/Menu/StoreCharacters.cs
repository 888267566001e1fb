using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The eight crocodiles in store order. Panels 1 to 4, 6 and 7 carry the keys the menu checks at
/// start; the first crocodile is owned from the start and the sixth has a key of its own.
/// </summary>
public static class StoreCharacters
{
    public static readonly StoreCharacter[] All =
    {
        new("GunObj1", "Swamp Classic", 0, Color.FromBytes(70, 120, 60), Color.FromBytes(190, 200, 130)),
        new("GunObj2", "Mud Runner", 500, Color.FromBytes(110, 90, 60), Color.FromBytes(200, 180, 140)),
        new("GunObj3", "Reed Stalker", 1000, Color.FromBytes(60, 100, 90), Color.FromBytes(170, 210, 180)),
        new("GunObj4", "Bayou Queen", 1500, Color.FromBytes(120, 70, 110), Color.FromBytes(220, 180, 210)),
        new("GunObj5", "Night Jaw", 2000, Color.FromBytes(40, 45, 60), Color.FromBytes(120, 130, 160)),
        new("GunObj8", "Golden Scale", 2500, Color.FromBytes(200, 160, 40), Color.FromBytes(250, 230, 150)),
        new("GunObj6", "Albino Ghost", 3000, Color.FromBytes(225, 225, 215), Color.FromBytes(250, 240, 240)),
        new("GunObj7", "Lava Back", 4000, Color.FromBytes(150, 50, 30), Color.FromBytes(240, 150, 60)),
    };
}
