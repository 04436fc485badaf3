/*
 * Launches a bullet for an effect id and takes it back when it has flown. AddEffectBullet finds
 * the template, gets a bullet from Launch, then sets its two ends, size, trail and colour.
 * InitBulletList has to run first, since without its table no template is found and nothing is
 * launched. Each bullet refers back to this list; at its end it calls Keep, which hides it in
 * m_spare until TakeSpare hands it to a launch of the same template. Bullets in flight are found
 * as children of this object, while the colour map is static and so shared by all lists.
 */
namespace Qvo.Client;

/// <summary>Launches the bullets of skills from one character to another, and holds them while they fly.</summary>
public sealed class EffectBulletList : Behaviour
{
    public enum BaseType
    {
        TYPE_NONE = 0,
        TYPE_RANDOM = 1,
        TYPE_SPARKLES1 = 2,
        TYPE_SPARKLES2 = 3,
        TYPE_SOAPBUBBLE = 4,
        TYPE_FAIRYDUST = 5,
        TYPE_SOUL = 6,
    }

    public enum ColorType
    {
        COLOR_NONE = 0,
        COLOR_RED = 1,
        COLOR_GREEN = 2,
        COLOR_BLUE = 3,
        COLOR_YELLOW = 4,
        COLOR_CYAN = 5,
        COLOR_PURPLE = 6,
        COLOR_ORANGE = 7,
        COLOR_WHITE = 8,
    }

    [Flags]
    public enum EffectCtrlFlag
    {
        NONE = 0,
        REVERSE_MOVE = 1,
        NODISP_TO_USER = 2,
    }

    // An effect id is the bullet's type in its hundreds and its colour number below.
    private const int IdsPerType = 100;
    /// <summary>
    /// Random colours are the table's entries 1 to 7, which leaves out the black at 0 and the white
    /// at 8.
    /// </summary>
    private const int FirstRandomColor = (int)ColorType.COLOR_RED;
    private const int LastRandomColor = (int)ColorType.COLOR_ORANGE;

    public Template? m_sparkles1;
    public Template? m_sparkles2;
    public Template? m_soapBubble;
    public Template? m_fairyDust;
    public Template? m_soul;

    /// <summary>
    /// Indexed by the numbers of ColorType, so the entries must keep the order of that enum.
    /// </summary>
    public Color[] m_colorTbl =
    [
        new(0, 0, 0, 1),
        new(1, 0, 0, 1),
        new(0, 1, 0, 1),
        new(0, 0, 1, 1),
        new(1, 1, 0, 1),
        new(0, 1, 1, 1),
        new(1, 0, 1, 1),
        new(1, 0.7f, 0.4f, 1),
        new(1, 1, 1, 1),
    ];

    /// <summary>The server's bullet colours by number, kept from zone to zone.</summary>
    public static Dictionary<int, Color> ms_colorMap = [];

    private readonly List<KeyValuePair<BaseType, Template?>> m_templates = [];

    // Bullets that have gone wait hidden to be launched again, since a fight fires one with many skills.
    private const int MostSpare = 8;
    private readonly List<EffectBullet> m_spare = [];

    /// <summary>
    /// May be called again: the templates are listed anew, but the table's colours go into the map
    /// only while it is empty, so colours set earlier through SetColorMap stay.
    /// </summary>
    public void InitBulletList()
    {
        m_templates.Clear();
        m_templates.Add(new(BaseType.TYPE_SPARKLES1, m_sparkles1));
        m_templates.Add(new(BaseType.TYPE_SPARKLES2, m_sparkles2));
        m_templates.Add(new(BaseType.TYPE_SOAPBUBBLE, m_soapBubble));
        m_templates.Add(new(BaseType.TYPE_FAIRYDUST, m_fairyDust));
        // Has to stay last: TemplateFor leaves the last entry out of its random choice, so this
        // kind comes only by an id from 600 to 699.
        m_templates.Add(new(BaseType.TYPE_SOUL, m_soul));
        if (ms_colorMap.Count == 0)
            for (int i = 0; i < m_colorTbl.Length; i++)
                ms_colorMap[i] = m_colorTbl[i];
    }

    /// <summary>
    /// Keeps the caller's dictionary itself, so later changes to it show in the bullets launched
    /// after them.
    /// </summary>
    public void SetColorMap(Dictionary<int, Color> colorMap) => ms_colorMap = colorMap;

    /// <summary>
    /// Returns false when nothing was launched: the id is below 100, its type has no template, or
    /// the template gave no bullet. Id 305, for example, is type 3, TYPE_SPARKLES2, with colour 5.
    /// </summary>
    public bool AddEffectBullet(
        int effectId,
        float effectScale,
        int effectCtrlFlags,
        int fireCharacterGroupId,
        int fireCharacterId,
        SceneObject? fireObj,
        float fireCharaHitEffectHeight,
        Vector3 fireCharaPos,
        int targetCharacterGroupId,
        int targetCharacterId,
        SceneObject? targetObj,
        float targetCharaHitEffectHeight,
        Vector3 targetCharaPos,
        bool showBulletList
    )
    {
        if (effectId < IdsPerType)
            return false;
        bool isRandom = effectId / IdsPerType == (int)BaseType.TYPE_RANDOM;
        if (TemplateFor(effectId, isRandom) is not { } template || Launch(template) is not { } bullet)
            return false;

        var fire = (fireCharacterGroupId, fireCharacterId, fireObj, fireCharaHitEffectHeight, fireCharaPos);
        var target = (targetCharacterGroupId, targetCharacterId, targetObj, targetCharaHitEffectHeight, targetCharaPos);
        // The ends are swapped whole, with ids, object, height and position, so that each height
        // stays with its own character.
        var (from, to) = (effectCtrlFlags & (int)EffectCtrlFlag.REVERSE_MOVE) != 0 ? (target, fire) : (fire, target);
        bullet.SetStartObj(from.Item1, from.Item2, from.Item3, from.Item4, from.Item5);
        bullet.SetGoalObj(to.Item1, to.Item2, to.Item3, to.Item4, to.Item5);
        // The firer's height sizes the bullet, whichever way it flies.
        bullet.SetParticleScale(effectScale * fireCharaHitEffectHeight);
        // Compares ids, not objects, so a character that targets itself is recognised even when
        // its object is null.
        if (!showBulletList || (fireCharacterGroupId == targetCharacterGroupId && fireCharacterId == targetCharacterId))
            bullet.DisableLineTrail();
        bullet.SetParicleColor(isRandom ? RandomColor() : ColorOf(effectId % IdsPerType));
        return true;
    }

    /// <summary>Ends the bullets that leave from or fly to the character.</summary>
    public void RemoveEffectBullet(int characterGroupId, int characterId)
    {
        foreach (var bullet in GetAllInChildren<EffectBullet>(includeInactive: true))
        {
            // Spares are children too and still hold the ids of their last flight, so hidden
            // bullets are passed over.
            if (!bullet.SceneObject.IsActive || !bullet.IsReferenceCharacter(characterGroupId, characterId))
                continue;
            float delay = bullet.DestroyStart();
            // A negative delay means that the end has begun already; a second Go would put off the
            // time set by the first.
            if (delay >= 0)
                bullet.Go(delay);
        }
    }

    /// <summary>Hides a bullet that has gone, to be launched again; false when enough wait already.</summary>
    internal bool Keep(EffectBullet bullet)
    {
        // A hidden bullet is refused so that it can't enter the list twice, and one moved to
        // another parent is no longer this list's to reuse. On false the bullet destroys itself.
        if (m_spare.Count >= MostSpare || !bullet.SceneObject.IsActive || bullet.Transform.Parent != Transform)
            return false;
        bullet.SceneObject.SetActive(false);
        m_spare.Add(bullet);
        return true;
    }

    private EffectBullet? TakeSpare(Template template)
    {
        // Runs backwards so that removing an entry doesn't shift those still to be visited.
        for (int i = m_spare.Count - 1; i >= 0; i--)
        {
            var spare = m_spare[i];
            if (!spare.Exists())
            {
                m_spare.RemoveAt(i);
                continue;
            }
            if (spare.m_template != template)
                continue;
            m_spare.RemoveAt(i);
            // Reset while still hidden, so that the particles start at their own size when the
            // bullet is shown.
            spare.Relaunch();
            spare.SceneObject.SetActive(true);
            return spare;
        }
        return null;
    }

    // A random bullet is any of the kinds but the last.
    private Template? TemplateFor(int effectId, bool isRandom)
    {
        // With five entries Next(4) gives 0 to 3. The check on the count also keeps a negative
        // bound, which would throw, from an empty list.
        if (isRandom)
            return m_templates.Count < 2 ? null : m_templates[Random.Shared.Next(m_templates.Count - 1)].Value;
        var type = (BaseType)(effectId / IdsPerType);
        // An unknown type finds the default pair, whose Value is null, so it needs no check of its
        // own.
        return m_templates.FirstOrDefault(entry => entry.Key == type).Value;
    }

    private EffectBullet? Launch(Template template)
    {
        // A spare has kept its holder and template since it was made, so only its place is reset
        // here.
        if (TakeSpare(template) is { } spare)
        {
            spare.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
            return spare;
        }
        SceneObject made;
        try
        {
            made = template.Instantiate(Transform);
        }
        catch (Exception e)
        {
            Utilbz3d.logException(e, this);
            return null;
        }
        // Without the component nothing would fly the object or end it, so it is removed at once.
        if (made.Get<EffectBullet>() is not { } bullet)
        {
            made.DestroyNow();
            return null;
        }
        made.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
        (bullet.m_holder, bullet.m_template) = (this, template);
        return bullet;
    }

    /// <summary>
    /// The upper bound of Next is exclusive, hence the + 1. The colour comes from the table, so the
    /// server's map has no effect on random bullets.
    /// </summary>
    private Color RandomColor() => m_colorTbl[Random.Shared.Next(FirstRandomColor, LastRandomColor + 1)];

    /// <summary>
    /// A number that the map lacks gives the table's first colour.
    /// </summary>
    private Color ColorOf(int number) =>
        ms_colorMap.TryGetValue(number, out var color) ? color : m_colorTbl[(int)ColorType.COLOR_NONE];
}
