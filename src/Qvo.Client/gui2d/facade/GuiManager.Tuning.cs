/*
 * Holds plain drawing values on the GuiManager component: colours, scales, distances, shake and
 * mask numbers, and the anim fields. Nothing here computes, checks or announces a change, so a new
 * value is simply what the next read finds. They are instance fields, unlike the static layout and
 * font state of this class, so code reaches them through a GuiManager object, such as the one that
 * guiManagerInstance finds on the display camera. A field without an initializer begins at its
 * type's default.
 */
namespace Qvo.Client;

// Values that the scene may set and other parts of the game read. The clips of GetAnimation drive the anim ones.
public sealed partial class GuiManager
{
    public float m_characterScale = 1;
    public Color m_charaCreateAmbientColorH = Color.FromRgb(0xF4F4F4);
    public Color m_charaCreateAmbientColorV = Color.FromRgb(0xF4F4F4);
    /// <summary>
    /// Equal channels make a grey: 0xE0 is 224 in each, a little darker than the 0xF4, or 244, of
    /// the m_charaCreate pair.
    /// </summary>
    public Color m_charaSelAmbientColorH = Color.FromRgb(0xE0E0E0);
    public Color m_charaSelAmbientColorV = Color.FromRgb(0xE0E0E0);
    public Color m_subTargetRangeInColor = Color.Cyan;
    public Color m_subTargetRangeOutColor = Color.Yellow;
    public Color m_skillResultColor = Color.FromRgb(0xE86F0E);

    /// <summary>
    /// Both arrow distances stay 0 until something writes them, whereas m_partyRewardDistance has a
    /// usable default.
    /// </summary>
    public int m_trackingQuestArrowHideDistance;
    public int m_trackingQuestArrowHideResetDistance;
    public Color m_trackingQuestHideAreaInColor = Color.FromRgb(0xEA5DCA);
    public bool m_showPartyRewordRange;
    public int m_partyRewardDistance = 2400;

    public float m_shakeFadeoutScale = 0.3f;
    public float m_shakeBiasPosX = 0.1f;
    public float m_shakeBiasPosY = 0.5f;
    /// <summary>
    /// Starts at 0, so by default the At pair is biased along Y alone.
    /// </summary>
    public float m_shakeBiasAtX;
    public float m_shakeBiasAtY = 0.1f;

    public float m_mmMaskRotateAccInit = 1080;
    public float m_mmMaskRotateAccStep = 720;
    public float m_mmMaskScaleAccInit = 5;
    public float m_mmMaskScaleAccStep = 5;
    public float m_mmMaskAlphaAccInit = 2;
    public float m_mmMaskAlphaAccStep = 2;
    /// <summary>
    /// Rotation and scale have a step time next to their Init and Step values; alpha has only those
    /// two.
    /// </summary>
    public float m_mmMaskRotateStepTime = 0.3f;
    public float m_mmMaskScaleStepTime = 2;
    public bool useMmRandPos = true;
    public bool useMmRandScale = true;
    public bool mmDispArea;
    public float mmScale = 1;
    public float mmScaleCloud = 1.75f;
    public float mmScaleDarkMist = 1.9f;

    public Color m_logBalloonShadowColor = Color.FromRgb(0x46280C);
    public Color m_chatPublic = Color.FromRgb(0xFF74AA);
    public Color m_chatNear = Color.White;
    public Color m_chatTell = Color.FromRgb(0x4DF2F2);
    public Color m_chatGuild = Color.FromRgb(0xA899DD);
    public Color m_chatParty = Color.Green;

    /// <summary>
    /// From here down no field has an initializer. A scale therefore starts at zero on its axes,
    /// not at one, until a clip or other code writes it.
    /// </summary>
    public Vector3 animTouchCircleScale;
    public Vector3 animMoveTutorialFinger;
    public Vector3 animCameraTutorialFinger;
    public Color animTouchCircleColor;

    public Vector3 animWalkBGScale;
    public Vector3 animWalkBGPos;
    public Vector3 animNameScale;
    public Vector3 animAvatarScale;
    public Vector3 animGreetingPos;
    public Vector3 animLetterPos;
    public Color animWalkBGColor;
    public Color animGreetingColor;
    public Color animCommentColor;
    public Color animButtonColor;
    public Color animInviteColor;
    public Color animLetterColor;
    public Color animFadeColor;
    public Vector3 animInviteStar1;
    public Vector3 animInviteStar2;
    public Vector3 animInviteStar3;
    public Vector3 animInviteStar4;

    public Vector3 animBossLargeMsgPosUpper;
    public Vector3 animBossLargeMsgScaleUpper;
    public Vector3 animBossLargeMsgPosLower;
    public Vector3 animBossLargeMsgScaleLower;
    public Vector3 animBossSmallMsgPos1;
    public Vector3 animBossSmallMsgPos2;
    public Vector3 animBossSmallMsgPos3;
    public Vector3 animBossSmallMsgPos4;
    public Vector3 animBossSmallMsgPos5;
    public Vector3 animBossMoonPos;
    /// <summary>
    /// Upper and lower large messages have an alpha each, but the five small positions share
    /// animBossSmallMsgAlpha.
    /// </summary>
    public float animBossLargeMsgAlphaUpper;
    public float animBossLargeMsgAlphaLower;
    public float animBossSmallMsgAlpha;
    public float animBossBackImgAlpha;
    public float animBossMoonAlpha;

    /// <summary>
    /// The number keeps apart suffixes that occur twice, such as s at 1 and 6.
    /// </summary>
    public float animStatusUpScale1_s;
    public float animStatusUpScale2_t;
    public float animStatusUpScale3_a;
    public float animStatusUpScale4_t;
    public float animStatusUpScale5_u;
    public float animStatusUpScale6_s;
    public float animStatusUpScale7_u;
    public float animStatusUpScale8_p;
    public float animStatusUpEffect1;
    public float animStatusUpEffect2;
    public float animStatusUpEffect3;
    public float animStatusUpEffect4;
    public float animStatusUpEffect5;
}
