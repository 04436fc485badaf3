/*
 * Holds the own character's identity, position and status, along with the account's character
 * slots and a few view flags. Most members are plain accessors over public fields, so code may
 * change the fields without passing through a setter. The checks for unspent points combine the
 * class's mode, the points left and the menu lock, all read from m_myStatus. The class is kept
 * twice, in m_myClass and in m_myStatus.nClass: casting reads the first and the point checks the
 * second, so a class change has to reach both.
 */
namespace Qvo.Client.zrMobile;

// Who the own character is, where it stands and how large it is.
public sealed partial class GameDataSet
{
    public const int INVALID_CHARACTER_ID = -1;

    public const int SEX_TYPE_MALE = 0;
    public const int SEX_TYPE_FEMALE = 1;
    /// <summary>
    /// Each bit is 1 shifted by the sex type, so both together make 3.
    /// </summary>
    public const int SEX_BIT_MALE = 1;
    public const int SEX_BIT_FEMALE = 2;

    private const int StatAllocationMenuId = 197637;
    private const int SkillTreeMenuId = 200320;

    public PlayerDataSet m_myStatus = new();

    /// <summary>The character whose status window is open.</summary>
    public PlayerDataSet m_StatusShow = new();

    public readonly Vector3D m_myPos = new(10, 0, 10);
    public readonly wrap.Transform m_myWorld = new();

    public int m_myClass;
    public int m_mySex;
    public int m_myFace;
    public int m_myHairType;
    public int m_myHairColor;
    public int m_myCharSlotMax;
    public int m_myCharacterNum;
    public int m_showCharacterMode;
    /// <summary>
    /// Null until a slot count of at least 1 is set; readers must allow for that.
    /// </summary>
    public int[]? m_myCharIdList;
    public string m_myPermission = "";
    public bool m_isJobChange;
    public bool m_enableVozodarView;

    /// <summary>Set while the guided navigation teaches the auto-run button; the first auto-run hint clears it.</summary>
    public bool m_tutorialAutoRunFlag;

    /// <summary>Set while the guided navigation teaches the skills; closing the skill list clears it.</summary>
    public bool m_tutorialSkillFlag;

    public bool tutorialAutoRunFlag
    {
        get => m_tutorialAutoRunFlag;
        set => m_tutorialAutoRunFlag = value;
    }

    public bool tutorialSkillFlag
    {
        get => m_tutorialSkillFlag;
        set => m_tutorialSkillFlag = value;
    }

    /// <summary>The own character's yaw in degrees.</summary>
    public float getRotate()
    {
        // Both points carry the character's position, so subtracting one from the other leaves
        // only the facing. With X as the first argument, facing +Z gives 0, +X gives 90 and -X
        // gives -90.
        var (origin, ahead) = (Mem.Vector3D.alloc(), Mem.Vector3D.alloc());
        m_myWorld.transVector(Mem.Vector3D.alloc(), origin);
        m_myWorld.transVector(Vector3D.zAxis, ahead);
        return float.RadiansToDegrees(MathF.Atan2(ahead.X - origin.X, ahead.Z - origin.Z));
    }

    public int getMyHp() => m_myStatus.nHP;

    public int getMyMaxHp() => m_myStatus.nMaxHP;

    public int getMyMana() => m_myStatus.nMana;

    public int getMyMaxMana() => m_myStatus.nMaxMana;

    public bool isMyFeignDeath() => m_myStatus.HasCondition(PlayerDataSet.PARAM_CONDITION_FEIGN_DEATH);

    public int getSexModelAddIndex(int sex) => sex == SEX_TYPE_FEMALE ? 1 : 0;

    public bool isJobChange() => m_isJobChange;

    public void setJobChange(bool value) => m_isJobChange = value;

    public bool isEnableVozodarView() => m_enableVozodarView;

    public void setEnableVozodarView(bool value) => m_enableVozodarView = value;

    public int getShowCharacterMode() => m_showCharacterMode;

    public void setShowCharacterMode(int value) => m_showCharacterMode = value;

    public int getMyCharacterNum() => m_myCharacterNum;

    public void setMyCharacterNum(int value) => m_myCharacterNum = value;

    public int getMyMaxCharacterLevel() => m_myMaxCharacterLevel;

    public void setMyMaxCharacterLevel(int value) => m_myMaxCharacterLevel = value;

    public int getMyCharacterSlotMax() => m_myCharSlotMax;

    public void setMyCharacterSlotMax(int slotMax)
    {
        // Setting the count discards the ids held so far: 3 gives three entries of -1, and 0 or
        // less gives null, though the count itself is stored as it came.
        m_myCharSlotMax = slotMax;
        m_myCharIdList = slotMax < 1 ? null : [.. Enumerable.Repeat(INVALID_CHARACTER_ID, slotMax)];
    }

    /// <summary>
    /// Only ever raises the level: with 40 stored, 35 changes nothing. Lowering it takes
    /// setMyMaxCharacterLevel.
    /// </summary>
    public void updateMyMaxCharacterLevel(int level) => m_myMaxCharacterLevel = Math.Max(m_myMaxCharacterLevel, level);

    public bool isShowCharacter(int groupId, int characterId) => true;

    public bool isPowerupPoint() => isPowerupPointSt() || isPowerupPointSkill();

    public bool isPowerupPointSt() =>
        m_myStatus.isSaModeStatus(m_myStatus.nClass)
        && m_myStatus.m_leftStPoint > 0
        && !isMenuLimit(StatAllocationMenuId);

    public bool isPowerupPointSkill() =>
        m_myStatus.isSaModeSkillTree(m_myStatus.nClass)
        && m_myStatus.m_leftSkillStPoint > 0
        && !isMenuLimit(SkillTreeMenuId);

    /// <summary>Whether the character's menu level still locks an entry.</summary>
    public bool isMenuLimit(int menuId)
    {
        // A missing menu or missing limit data makes the comparison with true fail, so the entry
        // counts as unlocked and unspent points are still reported.
        return m_gameMenu?.m_menuLimitInfo?.isLocked(menuId, m_myStatus.nMenuLevel, m_myStatus.nMenuSubLevel) == true;
    }
}
