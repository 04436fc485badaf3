namespace Qvo.Client.zrMobile;

// What the object image says of the own character's model, and whether the own character walks.
public sealed partial class GameDataSet
{
    public string m_myTitle = "";
    public int m_myModelId;

    public int m_myNameHeight;
    public int m_myHitEffectHeight;
    public int m_myCamAtOfsY;
    public int m_myCamLookOfsY;
    public int m_myModelEffectRadiusXZ;
    public int m_myModelAddBattleRadiusXZ;

    /// <summary>The radius scaled by the model scale.</summary>
    public int m_myModelHitRadiusXZ;

    public readonly Vector3D m_myModelSize = new();
    public readonly Vector3D m_myModelCenter = new();

    /// <summary>Whether the own character is walking, as its controller says.</summary>
    public bool isWalking() =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.isWalk() == true;
}
