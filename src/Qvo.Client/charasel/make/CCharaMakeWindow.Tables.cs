/*
 * Translates the index a player chose into the value behind it, and supplies the matching
 * pictures, colours and starting clothes. The rows of CREATE_DATA_TBL follow the MCID constants,
 * and Value reads them by row, sub-array and chosen index. Its last row yields a set id, which is
 * the key into START_DRESSUP_ITEM_TBL, where the preview finds the pieces to wear. The static
 * Outfit and Pieces helpers build that table once, when the class is initialised. Lengths must
 * agree with FACE_MAX, HAIR_MAX and HAIR_COLOR_MAX, because random draws are folded to those
 * limits.
 */
namespace Qvo.Client.zrMobile;

// What each choice stands for, and the pictures that show it.
public sealed partial class CCharaMakeWindow
{
    /// <summary>The values behind the choices: row, then sub-array (the sex for faces, the class for outfits).</summary>
    private static readonly int[][][] CREATE_DATA_TBL =
    [
        [
            [0, 1],
        ],
        // Class ids in the order of the class page: fighter, cleric, thief, wizard.
        [
            [0, 2, 4, 1],
        ],
        [
            [11, 12, 17, 18, 21, 19, 0, 16, 7, 15, 23, 24, 14, 22, 26, 2, 13, 20, 3, 25, 1, 4],
            [11, 12, 17, 20, 3, 14, 13, 24, 19, 2, 18, 25, 0, 15, 26, 21, 7, 1, 16, 22, 4, 23],
        ],
        [
            [12, 13, 14, 0, 1, 2, 4, 5, 6, 7, 8, 9, 15, 16, 17, 18, 19, 20, 21, 22],
        ],
        [
            [1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 14, 17, 18, 19, 20, 21, 22, 23],
        ],
        [
            [1000, 1001],
            [2000, 2001],
            [3000, 3001],
            [4000, 4001],
        ],
    ];

    /// <summary>
    /// The number in a name is the choice, padded to two digits, and not the hair value: choice 3
    /// is CharaMakeHairM03, while its value in CREATE_DATA_TBL is 0.
    /// </summary>
    private static readonly string[][] SPRITE_HAIR_TBL =
    [
        [.. Enumerable.Range(0, HAIR_MAX).Select(n => $"CharaMakeHairM{n:D2}")],
        [.. Enumerable.Range(0, HAIR_MAX).Select(n => $"CharaMakeHairF{n:D2}")],
    ];

    /// <summary>
    /// The same picture for every colour, so the name alone cannot tell two choices apart.
    /// </summary>
    private static readonly string[] SPRITE_HAIR_PAL_TBL = [.. Enumerable.Repeat("CharaMakeIconHair", HAIR_COLOR_MAX)];

    /// <summary>
    /// Lines up by position with the face row of CREATE_DATA_TBL, the sex first. The number in a
    /// name is neither index nor value: the third male face has index 2, value 17 and picture M12.
    /// Reordering one table means reordering the other.
    /// </summary>
    private static readonly string[][] SPRITE_FACE_TBL =
    [
        [
            "CharaMakeFaceM00",
            "CharaMakeFaceM01",
            "CharaMakeFaceM12",
            "CharaMakeFaceM13",
            "CharaMakeFaceM16",
            "CharaMakeFaceM14",
            "CharaMakeFaceM03",
            "CharaMakeFaceM11",
            "CharaMakeFaceM08",
            "CharaMakeFaceM10",
            "CharaMakeFaceM18",
            "CharaMakeFaceM19",
            "CharaMakeFaceM09",
            "CharaMakeFaceM17",
            "CharaMakeFaceM21",
            "CharaMakeFaceM05",
            "CharaMakeFaceM02",
            "CharaMakeFaceM15",
            "CharaMakeFaceM06",
            "CharaMakeFaceM20",
            "CharaMakeFaceM04",
            "CharaMakeFaceM07",
        ],
        [
            "CharaMakeFaceF00",
            "CharaMakeFaceF01",
            "CharaMakeFaceF12",
            "CharaMakeFaceF15",
            "CharaMakeFaceF06",
            "CharaMakeFaceF09",
            "CharaMakeFaceF02",
            "CharaMakeFaceF19",
            "CharaMakeFaceF14",
            "CharaMakeFaceF05",
            "CharaMakeFaceF13",
            "CharaMakeFaceF20",
            "CharaMakeFaceF03",
            "CharaMakeFaceF10",
            "CharaMakeFaceF21",
            "CharaMakeFaceF16",
            "CharaMakeFaceF08",
            "CharaMakeFaceF04",
            "CharaMakeFaceF11",
            "CharaMakeFaceF17",
            "CharaMakeFaceF07",
            "CharaMakeFaceF18",
        ],
    ];

    /// <summary>
    /// One entry for each of the 19 values in the hair colour row, in the same order: the first
    /// belongs to value 1, the tenth to value 12.
    /// </summary>
    private static readonly int[] HAIR_RGB_TBL =
    [
        0x3A6EAF,
        0x84551A,
        0xE4D8AC,
        0x283738,
        0x00DB63,
        0xFF6D91,
        0xFFD105,
        0x099CD4,
        0xE91915,
        0xCECDE2,
        0xD3CFC0,
        0x8FA8D5,
        0x62AB0F,
        0x95431B,
        0xC98021,
        0xA98766,
        0x643425,
        0x883BA8,
        0x4ABCBA,
    ];

    /// <summary>
    /// In the order of the class page, not of the class ids: the wizard is at index 3 here, though
    /// its id is 1.
    /// </summary>
    private static readonly string[] SPRITE_CLASS_MARK_TBL =
    [
        "CharaMakeMarkFighter",
        "CharaMakeMarkCleric",
        "CharaMakeMarkThief",
        "CharaMakeMarkWizard",
    ];

    // The faces and hair styles that a random character may get.
    private static readonly int[][] RandomFaceTbl =
    [
        [0, 1, 7, 2],
        [0, 1, 18, 2],
    ];
    /// <summary>
    /// Holds choices, not hair values, and each must stay below HAIR_MAX or randomHair logs an
    /// error and falls back to 0. With 15 entries, a draw of 23 picks entry 8, which is choice 10
    /// and so hair value 8.
    /// </summary>
    private static readonly int[] RandomHairTbl = [0, 1, 2, 3, 4, 5, 6, 7, 10, 11, 14, 15, 16, 17, 19];

    /// <summary>The starting outfits: per set id, one array for each sex.</summary>
    private static readonly Dictionary<int, EquipOne[][]> START_DRESSUP_ITEM_TBL = new()
    {
        [1000] = Outfit(20363, 2, 460, 6, (20340, 20334), 1),
        [1001] = Outfit(20363, 1, 539, 7, (20477, 20478), 1),
        [2000] = Outfit(20330, 1, 757, 6, (20269, 20262), 2),
        [2001] = Outfit(20836, 1, 148, 6, (20844, 20845), 1),
        [3000] = Outfit(20491, 2, 758, 6, (20399, 20400), 1),
        [3001] = Outfit(20295, 1, 470, 6, (22024, 22024), 1),
        [4000] = Outfit((20612, 20637), 1, 427, 6, (20618, 20619), 1),
        [4001] = Outfit((21686, 21687), 2, 21, 6, (21690, 21691), 2),
    };

    /// <summary>
    /// Every piece of an outfit carries this weapon type and the equip type below, clothes
    /// included.
    /// </summary>
    private const int OutfitWeaponType = 101;
    private const int OutfitEquipType = 101;
    private const int WeaponSlot = 4;
    private const int ChestSlot = 8;
    private const int LegSlot = 9;

    /// <summary>
    /// For sets whose weapon is the same for both sexes: set 1000 passes 20363 on as the pair
    /// (20363, 20363).
    /// </summary>
    private static EquipOne[][] Outfit(
        int weapon,
        int weaponTexture,
        int clothes,
        int slot,
        (int, int) body,
        int bodyTexture
    ) => Outfit((weapon, weapon), weaponTexture, clothes, slot, body, bodyTexture);

    /// <summary>A weapon, the clothes' texture on both halves, and one more piece, for a man and for a woman.</summary>
    private static EquipOne[][] Outfit(
        (int Male, int Female) weapon,
        int weaponTexture,
        int clothes,
        int slot,
        (int Male, int Female) body,
        int bodyTexture
    ) =>
        [
            Pieces(weapon.Male, weaponTexture, clothes, slot, body.Male, bodyTexture),
            Pieces(weapon.Female, weaponTexture, clothes, slot, body.Female, bodyTexture),
        ];

    /// <summary>
    /// The clothes have model 0 and only bring a texture, the same one for chest and legs. For a
    /// man, set 1001 gives weapon 20363 with texture 1 in slot 4, texture 539 in slots 8 and 9, and
    /// model 20477 with texture 1 in slot 7.
    /// </summary>
    private static EquipOne[] Pieces(int weapon, int weaponTexture, int clothes, int slot, int body, int bodyTexture) =>
        [
            Piece(WeaponSlot, weapon, weaponTexture),
            Piece(ChestSlot, 0, clothes),
            Piece(LegSlot, 0, clothes),
            Piece(slot, body, bodyTexture),
        ];

    private static EquipOne Piece(int slot, int model, int texture) =>
        new(slot, model, texture, OutfitWeaponType, OutfitEquipType);
}
