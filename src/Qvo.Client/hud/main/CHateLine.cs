using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Link lines in the field: from each monster that hates the own character to the one it is after, or, in the own
/// instance, from the own character to the monster it attacks. Each line hugs the ground and its dashes scroll.
/// </summary>
public sealed class CHateLine
{
    public const string LineTemplate = "effect/LinkLine/LinkLine2";
    private const int Points = 5;
    private const float HateLift = 5;
    private const float MyLift = 10;
    private const float ScrollSpeed = 0.4f;
    private const float TileLength = 200;
    private static readonly Vector4 Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Vector4 Red = new(1, 0, 0, 1);
    private static readonly Vector4 Cyan = new(0, 1, 1, 1);
    private static readonly Vector4 Blue = new(0, 0, 1, 1);

    public readonly Dictionary<int, CHateLineInfo> m_lines = [];
    public CHateLineInfo? m_myLine;
    private readonly GameDataSet? m_iGDS;
    private readonly DrawObjectManager? m_dom;

    public CHateLine()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
    }

    /// <summary>One line and the characters at its ends.</summary>
    public sealed class CHateLineInfo
    {
        public int m_baseGroupId;
        public int m_baseId;
        public DrawObjectManagerObject? m_baseObj;
        public Vector3 m_basePos;
        public SceneObject? m_lineObj;
        public float m_offset = -0.8f;
        public float m_tileScale = 2;
        public int m_targetGroupId;
        public int m_targetId;
    }

    /// <summary>A line from a monster that is in the field.</summary>
    public void add(int objectGroupId, int objectId, int targetGroupId, int targetId)
    {
        if (objectId < 0)
            return;

        // A monster that is not in the field gets no line: the position form is for that.
        if (Monster(objectId) is not { } monster)
            return;

        Add(
            objectGroupId,
            objectId,
            monster,
            monster.m_nowPos.Value,
            targetGroupId,
            targetId,
            "resources.load or instantiate"
        );
    }

    /// <summary>A line from where a monster that is not in the field stands, until it arrives.</summary>
    public void add(int objectGroupId, int objectId, Vector3D pos, int targetGroupId, int targetId)
    {
        if (objectId >= 0)
            Add(objectGroupId, objectId, null, pos.Value, targetGroupId, targetId, "resources.load");
    }

    private void Add(
        int group,
        int id,
        DrawObjectManagerObject? monster,
        Vector3 at,
        int targetGroupId,
        int targetId,
        string failure
    )
    {
        remove(id);
        if (NewLine(failure) is not { } line)
            return;

        m_lines[id] = new CHateLineInfo
        {
            m_baseGroupId = group,
            m_baseId = id,
            m_baseObj = monster,
            m_basePos = at,
            m_lineObj = line,
            m_targetGroupId = targetGroupId,
            m_targetId = targetId,
        };
    }

    private static SceneObject? NewLine(string failure)
    {
        SceneObject? line = null;
        try
        {
            line = Resources.Instantiate(LineTemplate);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{failure}: {e}");
        }

        if (line?.Get<CustomLineRenderer>() is not { } shape)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "##Error: CHateLine.add():" + failure);
            line?.DestroyNow();
            return null;
        }

        shape.SetVertexCount(Points);
        shape.SetColor(Yellow, Red);
        shape.SetWidth(12f, 12f);
        return line;
    }

    public void remove(int objectId)
    {
        if (objectId < 0 || !m_lines.Remove(objectId, out var info))
            return;

        info.m_lineObj?.DestroyNow();
    }

    public bool contains(int objectId) => m_lines.ContainsKey(objectId);

    public int getTargetCharacterId(int objectId) => m_lines.TryGetValue(objectId, out var info) ? info.m_targetId : -1;

    /// <summary>The own line, to the monster <paramref name="targetId"/>; nothing when that monster is not in the field.</summary>
    public void SetMyLine(int targetId)
    {
        if (targetId < 0)
            return;

        myRemove();
        if (Monster(targetId) is not { } monster || NewLine("resources.load or instantiate") is not { } line)
            return;

        m_myLine = new CHateLineInfo
        {
            m_baseGroupId = OBJECT_GROUP_MYSELF,
            m_baseId = m_iGDS?.m_myCharacterId ?? -1,
            m_baseObj = monster,
            m_basePos = monster.m_nowPos.Value,
            m_lineObj = line,
            m_targetGroupId = OBJECT_GROUP_MONSTER,
            m_targetId = targetId,
        };
    }

    public void UpdateMyLine(int targetId)
    {
        if (targetId < 0 || m_myLine is not { } mine)
            return;

        mine.m_targetId = targetId;
        mine.m_baseObj = Monster(targetId);
    }

    public void myRemove()
    {
        m_myLine?.m_lineObj?.DestroyNow();
        m_myLine = null;
    }

    public void clear()
    {
        foreach (var info in m_lines.Values)
            info.m_lineObj?.DestroyNow();
        m_lines.Clear();
        myRemove();
        // The lines' meshes and materials go with the objects; what only they held is given back.
        Utilbz3d.log(Utilbz3d.LOG_INFO, "CHateLine.clear() UnloadUnusedAssets");
        UnusedAssets.RequestRelease();
    }

    public void deleteObject() => clear();

    private DrawObjectManagerObject? Monster(int id) => m_dom?.getChara(OBJECT_GROUP_MONSTER, id);

    public void proceed()
    {
        if (m_iGDS is not { } game)
            return;

        float seconds = game.m_oneFlameSpeed;
        Vector3 me = game.m_myPos.Value;
        List<int>? gone = null;
        foreach (var info in m_lines.Values)
        {
            info.m_baseObj = Monster(info.m_baseId);
            if (info.m_baseObj is { } monster)
                info.m_basePos = monster.m_nowPos.Value;
            if (FarEnd(game, info, me) is not { } end)
            {
                (gone ??= []).Add(info.m_baseId);
                continue;
            }

            bool toMe = info.m_targetGroupId == OBJECT_GROUP_PC && info.m_targetId == game.m_myCharacterId;
            Shape(
                info,
                info.m_basePos,
                end,
                HateLift,
                seconds,
                toMe ? (12, Yellow, Red) : (6, Cyan, Blue),
                reversed: false
            );
        }

        gone?.ForEach(remove);
        if (m_myLine is { } mine)
        {
            mine.m_baseObj = Monster(mine.m_targetId);
            if (mine.m_baseObj is { } target)
                mine.m_basePos = target.m_nowPos.Value;
            Shape(mine, mine.m_basePos, me, MyLift, seconds, (24, Vector4.One, Yellow), reversed: true);
        }
    }

    /// <summary>Where a hate line ends, or null when it should go.</summary>
    private Vector3? FarEnd(GameDataSet game, CHateLineInfo info, Vector3 me)
    {
        if (info.m_targetGroupId == OBJECT_GROUP_PC && info.m_targetId == game.m_myCharacterId)
            return me;
        if (m_dom?.getChara(info.m_targetGroupId, info.m_targetId) is not { } target)
            return null;
        if (info.m_baseObj is { } monster && !monster.m_sprite.isVisible())
            return null;
        if (info.m_targetGroupId != OBJECT_GROUP_PC || !game.isPartyMember(info.m_targetId))
            return null;
        return target.m_nowPos.Value;
    }

    /// <summary>
    /// Lays the line from the monster at <paramref name="from"/> to <paramref name="to"/> over the ground; the own line
    /// is listed from the own character's end.
    /// </summary>
    private static void Shape(
        CHateLineInfo info,
        Vector3 from,
        Vector3 to,
        float lift,
        float seconds,
        (float width, Vector4 near, Vector4 far) look,
        bool reversed
    )
    {
        if (info.m_lineObj?.Get<CustomLineRenderer>() is not { } shape)
            return;

        Vector3 start = Scene(from, lift);
        Vector3 end = Scene(to, lift);
        Vector3 mid = OnGround(start, end, lift);
        Vector3 quarter = OnGround(start, mid, lift);
        Vector3 threeQuarter = OnGround(end, mid, lift);
        Vector3[] points = reversed
            ? [end, threeQuarter, mid, quarter, start]
            : [start, quarter, mid, threeQuarter, end];
        for (int i = 0; i < Points; i++)
            shape.SetPosition(i, points[i]);
        shape.SetColor(look.near, look.far);
        shape.SetWidth(look.width, look.width);
        Scroll(info, shape, Vector2.Distance(new(start.X, start.Z), new(end.X, end.Z)), seconds);
    }

    private static Vector3 Scene(Vector3 field, float lift) => new(-field.X, field.Y + lift, field.Z);

    /// <summary>The x-z middle of two points, set on the ground under it, or between their heights where there is none.</summary>
    private static Vector3 OnGround(Vector3 a, Vector3 b, float lift)
    {
        float x = (a.X + b.X) / 2;
        float z = (a.Z + b.Z) / 2;
        float between = (a.Y + b.Y) / 2;
        // The ground is probed in field coordinates, where x is the other way round.
        float y = DrawObjectManager.testHitGround(-x, between, z, out float ground) ? ground + lift : between + lift;
        return new(x, y, z);
    }

    /// <summary>Repeats the dashes once every 200 units, 2 to 20 times, and moves them along.</summary>
    public static (float offset, float tiles) ScrollOf(float offset, float tileScale, float distance, float seconds)
    {
        float tiles = Math.Clamp(distance / TileLength, 2, 20);
        float next = (offset - ScrollSpeed * seconds + (tileScale - tiles)) % 1;
        return (next, tiles);
    }

    private static void Scroll(CHateLineInfo info, CustomLineRenderer shape, float distance, float seconds)
    {
        (info.m_offset, info.m_tileScale) = ScrollOf(info.m_offset, info.m_tileScale, distance, seconds);
        if (shape.SceneObject.Get<MeshRenderer>() is { } ribbon)
        {
            var material = ribbon.Material;
            (material.TextureScale, material.TextureOffset) = (new(info.m_tileScale, 1), new(info.m_offset, 0));
        }
    }
}
