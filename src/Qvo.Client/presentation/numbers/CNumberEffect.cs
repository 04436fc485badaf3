using System.Globalization;

namespace Qvo.Client.gameMainParts;

/// <summary>
/// The numbers that pop up over characters in the field: damage, misses, guards, counters, heals and experience.
/// Each belongs to one of twelve targets, rises and fades; numbers that would land on a recent one are spread out.
/// They are widgets when the field scene holds the number list, and are painted by hand otherwise.
/// </summary>
public sealed partial class CNumberEffect : IModeGameMainObserver, IDrawObjectObserver
{
    public const int NUMBER_EFFECT_MAX = 12;
    public const int NUMBER_EFFECT_TYPE_NONE = -1;
    public const int NUMBER_EFFECT_TYPE_EXP = 1;
    public const int NUMBER_EFFECT_TYPE_NORMAL = 0x101;
    public const int NUMBER_EFFECT_TYPE_MISS = 0x102;
    public const int NUMBER_EFFECT_TYPE_CRIT = 0x103;
    public const int NUMBER_EFFECT_TYPE_SKILL = 0x104;
    public const int NUMBER_EFFECT_TYPE_GUARD = 0x105;
    public const int NUMBER_EFFECT_TYPE_COUNTERATTACK = 0x106;
    public const int NUMBER_EFFECT_TYPE_FADE = 0x1FF;
    public const int NUMBER_EFFECT_TYPE_HEAL_SKILL = 0x201;
    public const int NUMBER_EFFECT_TYPE_MAX = 7;
    public const int EFFECT_TYPE_MASK = 0xFF00;
    public const int NUMBER_EFFECT_TYPE2_NONE = 0;
    public const int NUMBER_EFFECT_TYPE2_WEAK = 1;
    public const int NUMBER_EFFECT_TYPE2_REGIST = 2;
    public const int NUMBER_EFFECT_TYPE2_GUARD = 3;
    public const int NUMBER_EFFECT_TYPE2_COUNTERATTACK = 4;
    public const int DRAW_TYPE_DIRECT_POS = 0;
    public const int DRAW_TYPE_3D_POS = 1;
    public const int DRAW_TYPE_3D_MY_POS = 2;
    public const int HEIGHT_TYPE_NAME = 0;
    public const int HEIGHT_TYPE_HIT_EFFECT = 1;
    public const int BG_TYPE_NONE = -1;
    public const int BG_TYPE_MISS = 0;
    public const int BG_TYPE_HEAL = 1;
    public const int BG_TYPE_NORMAL = 2;
    public const int BG_TYPE_SKILL = 3;
    public const int BG_TYPE_GUARD = 4;
    public const int BG_TYPE_COUNTERATTACK = 5;
    public const int BG_TYPE_MAX = 6;
    public const int MAX_NUM_COUNT = 10;
    public const int BG_WIDTH = 97;
    public const int BG_HEIGHT = 75;

    private const string BackgroundImage = "resource:///bg_battle_effect.gif";
    private const string ListObjectName = "CharacterNumberEffectList";
    private const int SpreadMemoryMs = 1000;
    private const float SpreadNear = 10;
    private const float SpreadWide = 24;
    private const int SpreadTries = 10;
    private const float NearDistance = 200;
    private const float DistanceRange = 400;
    private const int StartRise = 40;
    private const int ExpStartWork = 50;
    private const float RisingAccel = -8;
    private const float MaxDelay = 0.3f;
    private const float MaxDrift = 6;

    public readonly int[] MOVE_TABLE = [6, 3, -3, -6];
    public readonly int[] SCALE_NORMAL_TABLE = [120, 180, 100, 140, 140];
    public readonly int[] SCALE_CRIT_TABLE = [200, 130, 100, 70, 40];
    public readonly int[] SCALE_FADE_TABLE = [80, 40];

    private readonly wrap.Random m_random = new();
    private GameDataSet? m_iGDS;
    private CImageFont? m_imgFont;
    private CEffectData[] m_effectData = [];
    private int m_procTime;
    private ImageHolder? m_bgImage;
    private CharacterNumberEffectList? m_characterNumberEffectList;
    private readonly wrap.Vector<damagePositionSet> damagePositionList = new();

    public CNumberEffect() => initialize();

    /// <summary>The targets, for a look from outside: who shows numbers, and which.</summary>
    public IReadOnlyList<CEffectData> Targets => m_effectData;

    public bool initialize()
    {
        m_effectData = [.. Enumerable.Range(0, NUMBER_EFFECT_MAX).Select(_ => new CEffectData())];
        m_procTime = 0;
        m_bgImage ??= new ImageHolder();
        return m_bgImage.loadImageAsync(BackgroundImage);
    }

    public void cleanup()
    {
        m_iGDS = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_imgFont = InstanceManager.find<CImageFont>(INSTANCEID.IMAGE_FONT);
        m_procTime = 0;
        foreach (var target in m_effectData)
            target.m_currentIndex = -1;
        m_characterNumberEffectList = BZUITools.FindComponent<CharacterNumberEffectList>(ListObjectName);
    }

    public void exit()
    {
        if (!m_characterNumberEffectList.Exists())
            return;
        // Shown again, so that the next zone's look-up by name finds it even after a cutscene hid it.
        m_characterNumberEffectList.SetActiveAll(true);
        m_characterNumberEffectList.ClearList();
        m_characterNumberEffectList = null;
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void createNotify(DrawObjectManagerObject dobj) { }

    public void updateNotify(DrawObjectManagerObject dobj) { }

    public void deleteNotify(DrawObjectManagerObject dobj)
    {
        if (m_characterNumberEffectList.Exists())
            m_characterNumberEffectList.RemoveCharacterNumberEffect(dobj.m_characterGroupId, dobj.m_characterId);
    }

    /// <summary>
    /// Queues one number over a target. The vertical offset and the sign are taken and not used: every number starts
    /// level with its point and shows no sign.
    /// </summary>
    /// <param name="vec3D">The logic-space point of a number of draw type 1.</param>
    /// <param name="cameraDistance">From the camera to that point; far numbers spread wider.</param>
    public void createEffect(
        int drawType,
        int groupId,
        int id,
        int x,
        int y,
        int type,
        int type2,
        int data,
        bool signe,
        int color,
        Vector3D? vec3D,
        int heightType,
        float cameraDistance
    )
    {
        int index = getEffectDataIndex(groupId, id);
        if (index < 0)
            return;

        var param = new EffectParam();
        param.cleanup();
        param.m_drawType = drawType;
        Vector2 offset = getDamagePos(x, 0);
        float factor = SpreadFactor(cameraDistance);
        param.m_moveX = 0;
        param.m_moveY = StartRise;
        param.m_x = (int)(factor * offset.X);
        param.m_y = (int)(factor * offset.Y);
        param.m_wait = true;
        param.m_moveXAccel = (m_random.nextFloat() * 2 - 1) * MaxDrift;
        param.m_moveYAccel = type is NUMBER_EFFECT_TYPE_EXP or NUMBER_EFFECT_TYPE_HEAL_SKILL ? RisingAccel : 0;
        param.m_animTask = 0;
        param.m_animTime = -m_random.nextFloat() * MaxDelay;
        (param.m_data, param.m_type, param.m_type2, param.m_color) = (data, type, type2, color);
        param.m_alpha = 1;
        param.m_signe = false;
        param.m_work = type == NUMBER_EFFECT_TYPE_EXP ? ExpStartWork : 0;
        (param.m_state, param.m_time) = (0, 0);
        // Each record owns its point, which is set rather than made again with every number.
        if (vec3D is null)
            param.m_3dPos.set(0, 0, 0);
        else
            param.m_3dPos.set(vec3D);
        param.m_disableDraw = false;
        (param.m_drawX, param.m_drawY) = (0, 0);
        param.m_heightType = heightType;
        (param.m_targetGroupOd, param.m_targetId) = (groupId, id);
        param.m_digit = DigitCount(data);
        // The spread is in screen pixels, which grow downwards; a number's own space grows upwards.
        var spread = factor * offset;
        param.m_numberEffect = CreateWidget(groupId, id, type, data, color, spread with { Y = -spread.Y });

        m_effectData[index].m_paramList.addElement(param);
    }

    /// <summary>The decimal digits of the magnitude: 1 for 0, at most ten.</summary>
    public static int DigitCount(int data)
    {
        long magnitude = Math.Abs((long)data);
        int digits = 1;
        while (magnitude >= 10 && digits < MAX_NUM_COUNT)
        {
            magnitude /= 10;
            digits++;
        }
        return digits;
    }

    /// <summary>The digit at a place counted from the right, 1 to 10, of the magnitude; 0 outside.</summary>
    public static int getDigitNumber(int data, int digit)
    {
        if (digit is < 1 or > MAX_NUM_COUNT)
            return 0;
        long magnitude = Math.Abs((long)data);
        for (int i = 1; i < digit; i++)
            magnitude /= 10;
        return (int)(magnitude % 10);
    }

    /// <summary>The target that already shows this character's numbers, else the first idle one; -1 when all are busy.</summary>
    private int getEffectDataIndex(int groupId, int id)
    {
        for (int i = 0; i < m_effectData.Length; i++)
            if (m_effectData[i].m_targetGroupId == groupId && m_effectData[i].m_targetId == id)
                return i;
        for (int i = 0; i < m_effectData.Length; i++)
        {
            if (m_effectData[i].m_currentIndex != -1)
                continue;
            (m_effectData[i].m_targetGroupId, m_effectData[i].m_targetId) = (groupId, id);
            return i;
        }
        return -1;
    }

    /// <summary>An offset in screen pixels that no number of the last second stands on, if ten tries find one.</summary>
    private Vector2 getDamagePos(int x, int y)
    {
        float k = LayoutObject.m_ScreenScaleMin;
        long now = wrap.JavaSystem.currentTimeMillis();
        for (int i = damagePositionList.size() - 1; i >= 0; i--)
            if (damagePositionList[i].time + SpreadMemoryMs < now)
                damagePositionList.removeElementAt(i);

        var candidate = new Vector2(x, y);
        for (int tries = 1; tries < SpreadTries && Collides(candidate, SpreadNear * k); tries++)
            candidate = new Vector2(
                (m_random.nextFloat() * 2 - 1) * SpreadWide * k,
                -m_random.nextFloat() * SpreadWide * k
            );
        damagePositionList.addElement(new damagePositionSet { pos = candidate, time = now });
        return candidate;
    }

    private bool Collides(Vector2 candidate, float near)
    {
        for (int i = 0; i < damagePositionList.size(); i++)
            if (Vector2.Distance(damagePositionList[i].pos, candidate) < near)
                return true;
        return false;
    }

    private NumberEffect? CreateWidget(int groupId, int id, int type, int data, int color, Vector2 spread)
    {
        if (!m_characterNumberEffectList.Exists())
            return null;
        var holder =
            m_characterNumberEffectList.GetCharacterNumberEffect(groupId, id)
            ?? m_characterNumberEffectList.AddCharacterNumberEffect(groupId, id);
        if (
            holder is null
            || holder.CreateNumberEffect(type.ToString(CultureInfo.InvariantCulture), spread) is not { } number
        )
            return null;
        var (text, back, message) = WidgetLook(type, data);
        number.Init((NumberEffect.FontColor)color, text, back, message);
        return number;
    }

    private static (string Text, NumberEffect.BackType Back, NumberEffect.MessageType Message) WidgetLook(
        int type,
        int data
    )
    {
        string value = data.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            NUMBER_EFFECT_TYPE_EXP => (value, NumberEffect.BackType.NONE, NumberEffect.MessageType.EXP),
            NUMBER_EFFECT_TYPE_NORMAL => (value, NumberEffect.BackType.NONE, NumberEffect.MessageType.NONE),
            NUMBER_EFFECT_TYPE_MISS => ("", NumberEffect.BackType.MISS, NumberEffect.MessageType.NONE),
            NUMBER_EFFECT_TYPE_CRIT => (value, NumberEffect.BackType.NONE, NumberEffect.MessageType.CRITICAL_YEL),
            NUMBER_EFFECT_TYPE_SKILL => (value, NumberEffect.BackType.SKILL, NumberEffect.MessageType.NONE),
            NUMBER_EFFECT_TYPE_GUARD => ("", NumberEffect.BackType.NONE, NumberEffect.MessageType.GUARD),
            NUMBER_EFFECT_TYPE_COUNTERATTACK => ("", NumberEffect.BackType.NONE, NumberEffect.MessageType.COUNTER),
            NUMBER_EFFECT_TYPE_HEAL_SKILL => (value, NumberEffect.BackType.HEAL, NumberEffect.MessageType.NONE),
            _ => ("", NumberEffect.BackType.NONE, NumberEffect.MessageType.NONE),
        };
    }

    /// <summary>How much wider numbers spread far from the camera: 1 near it, growing to 2 at 400 beyond.</summary>
    internal static float SpreadFactor(float cameraDistance) =>
        cameraDistance < NearDistance ? 1 : 1 + Math.Min(cameraDistance - NearDistance, DistanceRange) / DistanceRange;
}
