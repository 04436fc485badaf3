/*
 * Fills the rows of the equipment page from the game data, pairing the children of m_grid with the
 * equip points by order. setEquip picks the body or the accessory table, takes the texts from
 * NamesOf and the icon from getSpriteName, and hands both to the row together with the click
 * callback. Rows are reused and none are made here, so slots beyond the last row go unshown.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The equipment page: a row for each slot of the body or the accessory table, with what it holds.</summary>
public sealed class PlayerStatusEquipControl : Behaviour
{
    public SceneObject m_grid = null!;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void setEquip(GameDataSet iGDS, bool isBody, bool isPlayer, Action<int> callbackFunc)
    {
        int[] slots = iGDS.getItemEquipSlotTbl(isBody);
        int position = 0;
        foreach (var child in m_grid.Transform.Children.ToList())
        {
            // A child without the row component ends the filling, and the children after it stay
            // as they were.
            if (child.Get<PlayerStatusEquipItem>() is not { } row)
                break;
            // Spare rows are hidden: with 8 slots and 10 rows, positions 8 and 9 are switched off.
            if (position >= slots.Length)
            {
                child.SceneObject.SetActive(false);
                position++;
                continue;
            }

            // The item pair is looked up by position in the table, while the icon goes by the
            // equip point stored at that position.
            var (name, dressName) = NamesOf(iGDS.GetEquipItemDataSet(isPlayer, isBody, position), isPlayer);
            child.SceneObject.SetActive(true);
            row.setEquip(getSpriteName(slots[position]), name, dressName, isBody, callbackFunc);
            position++;
        }
    }

    /// <summary>
    /// When isPlayer is false the dress item is ignored, and the second name comes from the base
    /// item itself.
    /// </summary>
    private static (string Name, string DressName) NamesOf(ItemDataSetWork pair, bool isPlayer)
    {
        var (item, dress) = (pair.m_baseItemDataSet, pair.m_dressItemDataSet);
        string nothing = Util.getGameMessage(Msg.PlayerStatusEquipNothing);
        if (!isPlayer)
            return item == null
                ? (nothing, "")
                : (item.stName, item.isDressUpFlagTarget() ? item.stDressUpItemName : "");

        string shown =
            dress == null ? ""
            : dress.isDressUpFlagTarget() ? dress.stDressUpItemName
            : dress.isDressUpFlag() ? dress.stName
            : "";
        if (item != null)
            return (item.stName, shown);
        // With a dress item alone, its name moves up to the main line and the second line stays
        // empty.
        return dress != null ? (shown, "") : (nothing, "");
    }

    /// <summary>The mark of a slot by its equip point; none for a point that is no slot.</summary>
    public static string getSpriteName(int equipPoint) =>
        equipPoint switch
        {
            1 => "BODY_ICON_RIGHT_ARM",
            2 => "BODY_ICON_LEFT_ARM",
            3 => "BODY_ICON_HEAD",
            4 => "BODY_ICON_WAIST",
            5 => "BODY_ICON_LEG",
            6 => "BODY_ICON_BACK",
            7 => "BODY_ICON_SHOULDER",
            8 => "BODY_ICON_RING",
            9 => "BODY_ICON_FACE_UPSIDE",
            10 => "BODY_ICON_FACE_DOWNSIDE",
            11 => "BODY_ICON_FACE_PAINT",
            12 => "BODY_ICON_EARRINGS",
            13 => "BODY_ICON_AURA",
            _ => "",
        };
}
