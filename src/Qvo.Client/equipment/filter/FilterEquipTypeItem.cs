/*
 * Shows one choice of the equip-type grid and turns it into a bit of the filter's mask. Init
 * stores the type, which finds its row in the static table for the sprite, text and equip point.
 * The window owns the selection: it handles the clicks, changes the mask and calls SetActiveView
 * to redraw the icons.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One equip-type icon of the filter window: All, an equip point, or Other items.</summary>
public sealed class FilterEquipTypeItem : Behaviour
{
    /// <summary>
    /// These numbers part from the equip points after Shoulder: FaceUpside is 8 here but its equip
    /// point is 9. Convert through m_iconList, not by a cast.
    /// </summary>
    public enum ItemType
    {
        All = 0,
        RightHand = 1,
        LeftHand = 2,
        Head = 3,
        Body = 4,
        Leg = 5,
        Back = 6,
        Shoulder = 7,
        FaceUpside = 8,
        FaceDownside = 9,
        FacePaint = 10,
        Earrings = 11,
        Aura = 12,
        OtherItem = 13,
    }

    public sealed record IconData(ItemType ItemType, string SpriteName, int TextIndex, int EquipPoint);

    private static readonly Color Dimmed = new(0x9f / 255f, 0x9f / 255f, 0x9f / 255f, 1);

    // No icon stands for the ring's equip point 8.
    public static readonly IReadOnlyList<IconData> m_iconList =
    [
        new(ItemType.All, "MENU_ICON_ITEM", Msg.FilterTypeAll, 0),
        new(ItemType.RightHand, "BODY_ICON_RIGHT_ARM", Msg.FilterTypeRightHand, 1),
        new(ItemType.LeftHand, "BODY_ICON_LEFT_ARM", Msg.FilterTypeLeftHand, 2),
        new(ItemType.Head, "BODY_ICON_HEAD", Msg.FilterTypeHead, 3),
        new(ItemType.Body, "BODY_ICON_WAIST", Msg.FilterTypeBody, 4),
        new(ItemType.Leg, "BODY_ICON_LEG", Msg.FilterTypeLegs, 5),
        new(ItemType.Back, "BODY_ICON_BACK", Msg.FilterTypeBack, 6),
        new(ItemType.Shoulder, "BODY_ICON_SHOULDER", Msg.FilterTypeShoulders, 7),
        new(ItemType.FaceUpside, "BODY_ICON_FACE_UPSIDE", Msg.EquipPointFaceUpside, 9),
        new(ItemType.FaceDownside, "BODY_ICON_FACE_DOWNSIDE", Msg.EquipPointFaceDownside, 10),
        new(ItemType.FacePaint, "BODY_ICON_FACE_PAINT", Msg.EquipPointFacePaint, 11),
        new(ItemType.Earrings, "BODY_ICON_EARRINGS", Msg.EquipPointEarrings, 12),
        new(ItemType.Aura, "BODY_ICON_AURA", Msg.EquipPointAura, 13),
        new(ItemType.OtherItem, "MENU_ICON_OTHER", Msg.ItemTabOther, 0),
    ];

    public Label m_label = null!;
    public Button m_frameSprite = null!;
    public Sprite m_iconSprite = null!;

    public ItemType Type { get; private set; }

    private IconData? Data => m_iconList.FirstOrDefault(icon => icon.ItemType == Type);

    public void Init(ItemType type)
    {
        Type = type;
        // A type with no row keeps the sprite and text it had; Type is set all the same, and its
        // bit is 0.
        if (Data is not { } data)
            return;
        m_iconSprite.SpriteName = data.SpriteName;
        m_label.Text = Util.getGameMessage(data.TextIndex);
    }

    /// <summary>
    /// RightHand, point 1, gives 1 &lt;&lt; 1 = 2; Aura, point 13, gives 8192. All and OtherItem
    /// share point 0 and so give 1, which the window keeps out of the mask by handling both by
    /// type.
    /// </summary>
    public int GetEquipPointBit() => Data is { } data ? 1 << data.EquipPoint : 0;

    public void SetActiveView(int nowEquipBit) => SetActiveView((nowEquipBit & GetEquipPointBit()) != 0);

    public void SetActiveView(bool active)
    {
        m_frameSprite.NormalSprite = active ? "ITEM_FILTER_FLAME" : "ItemFooterDisable";
        m_iconSprite.Color = active ? Color.White : Dimmed;
    }
}
