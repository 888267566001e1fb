/*
 * Supplies the fixed colours that the model code paints with: four arrays to choose from and a set
 * of single colours. PersonLook picks from the arrays by index, wrapping a person's number at each
 * array's own length, while PersonModel and ModelKit read single entries directly. Because the
 * picks go by position, reordering or resizing an array changes how existing people look.
 */
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>The colours of the swamp and its people.</summary>
public static class Palette
{
    /// <summary>
    /// Civilians and soldiers both take index |number| % Length, so number 6 gives index 2. The
    /// array must keep at least one entry, or that modulo divides by zero.
    /// </summary>
    public static readonly Color[] Skin =
    {
        Color.FromBytes(241, 194, 150), Color.FromBytes(198, 134, 66), Color.FromBytes(141, 85, 36), Color.FromBytes(224, 172, 105),
    };

    /// <summary>
    /// Civilians take index (v * 3 + 1) % Length: numbers 0, 1 and 2 give 1, 4 and 0. A length
    /// divisible by 3 would leave some shirts unreachable.
    /// </summary>
    public static readonly Color[] Shirt =
    {
        Color.FromBytes(214, 69, 65), Color.FromBytes(52, 120, 200), Color.FromBytes(240, 190, 40), Color.FromBytes(150, 80, 180),
        Color.FromBytes(245, 245, 240), Color.FromBytes(240, 130, 50), Color.FromBytes(60, 170, 140),
    };

    /// <summary>
    /// The number is halved before the modulo, so 2 and 3 both take index 1.
    /// </summary>
    public static readonly Color[] Pants =
    {
        Color.FromBytes(50, 60, 90), Color.FromBytes(120, 90, 60), Color.FromBytes(70, 70, 70), Color.FromBytes(180, 160, 120),
    };

    /// <summary>
    /// Civilians take index (v * 5 + 2) % Length. While this array and Skin both have four entries,
    /// hair sits two places on from skin: number 1 has skin 1 and hair 3.
    /// </summary>
    public static readonly Color[] Hair =
    {
        Color.FromBytes(40, 28, 20), Color.FromBytes(120, 70, 30), Color.FromBytes(230, 200, 120), Color.FromBytes(20, 20, 20),
    };

    public static readonly Color Camo = Color.FromBytes(74, 92, 52);
    /// <summary>
    /// A soldier gets this for trousers and hair, and so for the hat, which takes the hair colour.
    /// </summary>
    public static readonly Color CamoDark = Color.FromBytes(48, 58, 36);
    public static readonly Color Gun = Color.FromBytes(35, 35, 38);
    public static readonly Color Boot = Color.FromBytes(45, 32, 24);
    public static readonly Color Blood = Color.FromBytes(150, 10, 14);
    public static readonly Color Wood = Color.FromBytes(133, 90, 52);
    public static readonly Color WoodDark = Color.FromBytes(92, 60, 34);
    public static readonly Color BoatPaint = Color.FromBytes(36, 110, 160);
    public static readonly Color SnakeGreen = Color.FromBytes(70, 140, 40);
    public static readonly Color SnakeBelly = Color.FromBytes(215, 200, 80);
    public static readonly Color Tongue = Color.FromBytes(210, 30, 40);
    public static readonly Color Bullet = Color.FromBytes(255, 210, 60);
    public static readonly Color Grass = Color.FromBytes(86, 140, 58);
    public static readonly Color GrassDark = Color.FromBytes(62, 110, 44);
    public static readonly Color Sand = Color.FromBytes(212, 190, 130);
    public static readonly Color Mud = Color.FromBytes(96, 78, 50);
    public static readonly Color Water = new(0.16f, 0.42f, 0.42f, 0.85f);
    public static readonly Color Leaves = Color.FromBytes(48, 120, 48);
    public static readonly Color LeavesLight = Color.FromBytes(92, 160, 60);
    public static readonly Color Trunk = Color.FromBytes(110, 78, 48);
    public static readonly Color Rock = Color.FromBytes(128, 126, 118);
    public static readonly Color Roof = Color.FromBytes(170, 60, 40);
    public static readonly Color Wall = Color.FromBytes(226, 212, 180);
    public static readonly Color Reed = Color.FromBytes(120, 150, 60);
    public static readonly Color Lily = Color.FromBytes(60, 150, 70);
    public static readonly Color Flower = Color.FromBytes(240, 120, 170);
    public static readonly Color DuckBody = Color.FromBytes(240, 240, 230);
    public static readonly Color DuckBeak = Color.FromBytes(250, 160, 30);
    public static readonly Color Heron = Color.FromBytes(170, 180, 196);
    public static readonly Color Marker = Color.FromBytes(255, 255, 255, 60);
}
