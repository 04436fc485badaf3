namespace Qvo.Client.zrMobile;

// The own character's model, and the numbers with which every character model is dressed.
public sealed partial class GameDataSet
{
    public const int WEAPON_TYPE_NONE = -2;
    public const int WEAPON_TYPE_NOT_WEAPON = -1;
    public const int WEAPON_TYPE_BEGIN = 0;
    public const int WEAPON_TYPE_SWORD = 0;
    public const int WEAPON_TYPE_DAGGER = 1;
    public const int WEAPON_TYPE_MACE = 2;
    public const int WEAPON_TYPE_STAFF = 3;
    public const int WEAPON_TYPE_HALBERD = 4;
    public const int WEAPON_TYPE_CLAW = 5;
    public const int WEAPON_TYPE_WAND = 6;
    public const int WEAPON_TYPE_BIBLE = 7;
    public const int WEAPON_TYPE_RAPIER = 8;
    public const int WEAPON_TYPE_GLOVE = 9;
    public const int WEAPON_TYPE_GUN = 10;
    public const int WEAPON_TYPE_LANCE = 11;
    public const int WEAPON_TYPE_SICKLE = 12;
    public const int WEAPON_TYPE_KUNAI = 13;
    public const int WEAPON_TYPE_KATANA = 14;
    public const int WEAPON_TYPE_BOW = 15;
    public const int WEAPON_TYPE_END = 15;
    public const int WEAPON_TYPE_SHIELD = 100;

    public const int OBJECT_GROUP_PC = 1;
    public const int OBJECT_GROUP_CPU = 2;
    public const int OBJECT_GROUP_MONSTER = 16;
    public const int OBJECT_GROUP_MYSELF = 32;
    public const int OBJECT_GROUP_NPC = 64;

    private const int RefinedHumanOffset = 100000;

    /// <summary>The own character's model; none outside the field.</summary>
    public QVOPlayerCharacter? m_myCharacter;

    /// <summary>Builds a human body, the refined one when the option asks for it.</summary>
    public bool createHumanModel(
        QVOPlayerCharacter character,
        int modelNo,
        Vector3D? hintSize,
        bool useHiReso,
        string? label,
        float startAlpha,
        float goalAlpha
    )
    {
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        int number = options?.isHumanRefineModel() == true ? modelNo + RefinedHumanOffset : modelNo;
        return character.setModel(number, hintSize, useHiReso, label, startAlpha, goalAlpha);
    }
}
