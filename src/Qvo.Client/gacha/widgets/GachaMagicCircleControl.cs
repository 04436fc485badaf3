/*
 * Tints the circle's sprite with one of five colour fields, chosen by type. The colour is applied
 * only inside Init, so a later change to a colour field or to m_magicCircleType shows only after
 * Init runs again.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>The turning circle under a wish or a bonus on its way, tinted by the kind of lottery.</summary>
public sealed class GachaMagicCircleControl : Behaviour
{
    public enum MagicCircleType
    {
        DRESSUP = 0,
        BONUS = 1,
        SPECIAL = 2,
        LOTTERY = 3,
        RARE_LOTTERY = 4,
    }

    public Sprite? m_spriteMagicCircle;
    public Color m_colorDressUpMagicCircle = Color.White;
    public Color m_colorBonusMagicCircle = Color.White;
    public Color m_colorSpecialMagicCircle = Color.White;
    public Color m_colorLotteryMagicCircle = Color.White;
    public Color m_colorRareLotteryMagicCircle = Color.White;
    public MagicCircleType m_magicCircleType;

    public void Init(MagicCircleType type)
    {
        m_magicCircleType = type;
        // The type is stored before this check, so it can be read even where there is no sprite to
        // tint.
        if (!m_spriteMagicCircle.Exists())
            return;
        // DRESSUP has no arm of its own: it takes the default one, as would a new type added
        // without an arm.
        m_spriteMagicCircle.Color = type switch
        {
            MagicCircleType.BONUS => m_colorBonusMagicCircle,
            MagicCircleType.SPECIAL => m_colorSpecialMagicCircle,
            MagicCircleType.LOTTERY => m_colorLotteryMagicCircle,
            MagicCircleType.RARE_LOTTERY => m_colorRareLotteryMagicCircle,
            _ => m_colorDressUpMagicCircle,
        };
    }
}
