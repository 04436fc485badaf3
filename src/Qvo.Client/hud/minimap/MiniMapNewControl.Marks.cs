/*
 * Redraws the map's marks once per frame: ShowMap places the two own arrows and then calls
 * UpdateMiniMapMark, which runs the other steps in a fixed order. The field pass and the far pass
 * both put their marks through SetIconParam, which reuses or makes an object per character and
 * records its key in m_placedKeys. PurgeIconObject then destroys the marks whose keys were not
 * recorded and empties the record for the next frame, so it has to follow both passes. The party
 * icons, sight, reward range and tracking icons are not keyed marks but single template parts,
 * moved or hidden directly. Several of them copy the position of m_iconArrow, which must therefore
 * be current before the pass starts.
 */
using Kivi;
using MiniMapType = Qvo.Client.gameMainParts.StageAdapter.MiniMapType;

namespace Qvo.Client;

// The marks on the map: everyone in the field list and in the far position lists, the party, the tracked target, the
// own heading and view, and the range within which a party shares its rewards.
public sealed partial class MiniMapNewControl
{
    public const string MARK_BOSS = "markboss";
    public const string MARK_BASE = "markbase";
    public const string MARK_SQUARE = "marksquare";
    public const string MARK_PLAYER = "markplayer";
    /// <summary>
    /// Players, quest NPCs and plain NPCs share this sprite and differ only in the colour given to
    /// SetIconParam.
    /// </summary>
    public const string MARK_NPC = "marknpc";
    public const string MARK_POTION = "markpotion";
    public const string MARK_SWORD = "marksword";
    public const string MARK_SHIELD = "markshield";
    public const string MARK_ARMS = "markarms";
    /// <summary>
    /// Goes on monsters of the kind MONSTER_TYPE_FLAG_BASE. MARK_BASE, despite its name, goes on
    /// NPCs of the kind NPC_TYPE_FLAG_PROTECTED.
    /// </summary>
    public const string MARK_TARGET = "markcross";
    public const string MARK_CRYSTAL = "markcrystal";
    public const string MARK_CHEST = "markchest";

    // The kinds of mark, as the stage adapter names them.
    public const int MONSTER_TYPE_FLAG_BOSS = StageAdapter.MONSTER_TYPE_FLAG_BOSS;
    public const int MONSTER_TYPE_FLAG_BASE = StageAdapter.MONSTER_TYPE_FLAG_BASE;
    public const int NPC_TYPE_FLAG_SHOP = StageAdapter.NPC_TYPE_FLAG_SHOP;
    public const int NPC_TYPE_FLAG_WEAPON = StageAdapter.NPC_TYPE_FLAG_WEAPON;
    public const int NPC_TYPE_FLAG_ARMOUR = StageAdapter.NPC_TYPE_FLAG_ARMOUR;
    public const int NPC_TYPE_FLAG_ITEM = StageAdapter.NPC_TYPE_FLAG_ITEM;
    public const int NPC_TYPE_FLAG_ARSENAL = StageAdapter.NPC_TYPE_FLAG_ARSENAL;
    public const int NPC_TYPE_FLAG_EVENT = StageAdapter.NPC_TYPE_FLAG_EVENT;
    public const int NPC_TYPE_FLAG_JOBCHANGE = StageAdapter.NPC_TYPE_FLAG_JOBCHANGE;
    public const int NPC_TYPE_FLAG_TELEPORT = StageAdapter.NPC_TYPE_FLAG_TELEPORT;
    public const int NPC_TYPE_FLAG_GENERAL = StageAdapter.NPC_TYPE_FLAG_GENERAL;
    public const int NPC_TYPE_FLAG_PROTECTED = StageAdapter.NPC_TYPE_FLAG_PROTECTED;

    /// <summary>
    /// Values for the Depth of marks and icons. What matters is their order relative to each other,
    /// so a changed value must keep its place between its neighbours; PriRange, for one, sits just
    /// above PRI_ME and below PRI_FRAME.
    /// </summary>
    public const int PRI_BACK = 0;
    public const int PRI_IMAGE = 1;
    public const int PRI_PLAYER = 4;
    public const int PRI_NPC = 8;
    public const int PRI_MONSTER = 10;
    public const int PRI_MASK = 26;
    public const int PRI_PARTY = 58;
    public const int PRI_VENDER_START = 62;
    public const int PRI_VENDER_END = 72;
    public const int PRI_TRACKING = 76;
    public const int PRI_ME = 86;
    public const int PRI_FRAME = 100;
    public const int PRI_TEXT = 105;

    private const string MarkTemplate = "prefabs/qvoKivi/MiniMap/MiniMapMark";
    private const int PriRange = 88;
    private const int QuestNpcFlag = 1;
    /// <summary>
    /// The kind of a far character lies from bit 16 up in its flags, while bit 0 is QuestNpcFlag.
    /// </summary>
    private const int TypeFlagShift = 16;
    private const float PulseRate = 0.75f;
    /// <summary>
    /// Caps the pulse's advance per frame, which takes effect on frames longer than 1/6 second
    /// (0.125 / 0.75), so a long stall does not make the pulse jump.
    /// </summary>
    private const float LongestPulseStep = 0.125f;
    /// <summary>
    /// In world units on the ground: with the default sizes 1800 / 200 * 6 = 54 map pixels, which
    /// is more than TargetArrowReach, so the arrow stands between the character and the target.
    /// </summary>
    private const float FarTracking = 1800;
    private const float TargetArrowReach = 38;
    private const float DegreesPerRadian = 57.29578f;

    private static readonly Color PlayerColor = new(0.2f, 0.7f, 1);
    private static readonly Color QuestNpcColor = new(1, 0.8f, 0);
    private static readonly Color PlainNpcColor = new(1, 0, 1);
    private static readonly Color MonsterColor = new(1, 0, 0);
    private static readonly Color SelectedMonsterColor = new(0.5f, 0.5f, 0.5f);

    private int m_venderDepth = PRI_VENDER_START;

    /// <summary>The sprite name of the last mark placed, which a mark of an unknown kind keeps.</summary>
    private string m_lastSprite = "";

    /// <summary>
    /// A kind without an arm of its own gets the chest, so each vendor has some sprite. Field NPCs
    /// of the job change kind do not get here, as MarkFieldObjects takes them as plain NPCs first.
    /// </summary>
    private static string VendorSprite(int type) =>
        type switch
        {
            NPC_TYPE_FLAG_WEAPON => MARK_SWORD,
            NPC_TYPE_FLAG_ARMOUR => MARK_SHIELD,
            NPC_TYPE_FLAG_ITEM => MARK_POTION,
            NPC_TYPE_FLAG_TELEPORT => MARK_CRYSTAL,
            NPC_TYPE_FLAG_GENERAL => MARK_ARMS,
            NPC_TYPE_FLAG_PROTECTED => MARK_BASE,
            _ => MARK_CHEST,
        };

    /// <summary>
    /// Gives vendors the depths 62 to 72 in turn, both ends included, so that overlapping vendors
    /// have different depths. After eleven the count starts over, and the twelfth vendor shares 62
    /// with the first.
    /// </summary>
    private int NextVendorDepth()
    {
        int depth = m_venderDepth;
        m_venderDepth = depth >= PRI_VENDER_END ? PRI_VENDER_START : depth + 1;
        return depth;
    }

    public void UpdateMiniMapMark(GameDataSet game, float frameTime)
    {
        // ShowBigMap leaves the layer hidden, and this brings it back in the same frame that its
        // marks are placed.
        m_scrollMap.SceneObject.SetActive(true);
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // Starting at the same depth in each pass gives a vendor the same depth from frame to
        // frame while the list order holds; a running count would keep changing which of two
        // overlapping vendors is in front.
        m_venderDepth = PRI_VENDER_START;
        if (objects is not null)
            MarkFieldObjects(game, objects);
        MarkFarCharacters(game, objects);
        // Must come after both passes: a mark placed later than this would count for the next
        // frame, and one not yet placed would be destroyed and made anew.
        PurgeIconObject();
        PlaceParty(game, frameTime);
        TurnOwnArrow(game);
        PlaceSight(game);
        PlaceRewardRange(game);
        PlaceTracking(game, objects);
    }

    /// <summary>
    /// Objects that get no mark here, such as party members or monsters without hit points, are
    /// simply not recorded, and PurgeIconObject removes any mark they had. The order of the cases
    /// decides between kinds.
    /// </summary>
    private void MarkFieldObjects(GameDataSet game, DrawObjectManager objects)
    {
        for (int i = 0; i < objects.getCharaListNum(); i++)
        {
            var obj = objects.getCharaByIndex(i);
            var pos = obj.m_nowPos.Value;
            int group = obj.m_characterGroupId;
            switch (group)
            {
                case GameDataSet.OBJECT_GROUP_PC:
                    if (!game.isPartyMember(obj.m_characterId))
                        SetIconParam(group, obj.m_characterId, pos, MARK_NPC, PlayerColor, PRI_PLAYER);
                    break;
                // Comes before the other NPC cases, so a vendor with a quest icon shows as a quest
                // NPC and takes no vendor depth.
                case GameDataSet.OBJECT_GROUP_NPC when obj.m_questIcon != 0:
                    SetIconParam(group, obj.m_characterId, pos, MARK_NPC, QuestNpcColor, PRI_NPC);
                    break;
                // An icon id below 1 means no vendor kind. Such NPCs are marked only if they can
                // be targeted.
                case GameDataSet.OBJECT_GROUP_NPC when obj.m_minimapIconId is < 1 or NPC_TYPE_FLAG_JOBCHANGE:
                    if (!obj.isStateFlag_NoTarget())
                        SetIconParam(group, obj.m_characterId, pos, MARK_NPC, PlainNpcColor, PRI_NPC);
                    break;
                case GameDataSet.OBJECT_GROUP_NPC:
                    SetIconParam(
                        group,
                        obj.m_characterId,
                        pos,
                        VendorSprite(obj.m_minimapIconId),
                        Color.White,
                        NextVendorDepth()
                    );
                    break;
                case GameDataSet.OBJECT_GROUP_MONSTER when obj.m_hp >= 1:
                    MarkMonster(game, obj, pos);
                    break;
                // Catches monsters with less than 1 hit point, which would otherwise reach the
                // default case and get a mark.
                case GameDataSet.OBJECT_GROUP_MONSTER:
                    break;
                default:
                    SetIconParam(group, obj.m_characterId, pos, m_lastSprite, Color.White, PRI_BACK);
                    break;
            }
        }
    }

    /// <summary>
    /// Boss and base monsters return before the target check, so they keep their sprite and white
    /// colour when targeted; only the plain square turns grey.
    /// </summary>
    private void MarkMonster(GameDataSet game, DrawObjectManagerObject monster, Vector3 pos)
    {
        int group = monster.m_characterGroupId;
        if (monster.m_minimapIconId is MONSTER_TYPE_FLAG_BASE or MONSTER_TYPE_FLAG_BOSS)
        {
            string sprite = monster.m_minimapIconId == MONSTER_TYPE_FLAG_BASE ? MARK_TARGET : MARK_BOSS;
            SetIconParam(group, monster.m_characterId, pos, sprite, Color.White, PRI_MONSTER);
            return;
        }

        bool selected = game.m_nowTargetGroup == group && game.m_nowTargetId == monster.m_characterId;
        var color = selected ? SelectedMonsterColor : MonsterColor;
        SetIconParam(group, monster.m_characterId, pos, MARK_SQUARE, color, PRI_MONSTER);
    }

    /// <summary>
    /// Marks those known only by position. Without the draw object manager nobody counts as being
    /// in the field, so each living entry is considered here; without the position manager there
    /// are no far marks.
    /// </summary>
    internal void MarkFarCharacters(GameDataSet game, DrawObjectManager? objects)
    {
        if (m_charaPosMan is not { } far)
            return;

        try
        {
            // Indexed by the list number of the position manager: 0 players, 1 monsters, 2 NPCs.
            // The order must match those lists, as the group decides both the lookup in the field
            // and the kind of mark.
            int[] groups =
            [
                GameDataSet.OBJECT_GROUP_PC,
                GameDataSet.OBJECT_GROUP_MONSTER,
                GameDataSet.OBJECT_GROUP_NPC,
            ];
            for (int list = 0; list < CharaPosManager.CHARAPOS_LIST_IDX_MAX; list++)
            {
                // Far vendors count from the first depth again, whatever the field's vendors used,
                // so a near and a far vendor can share a depth.
                m_venderDepth = PRI_VENDER_START;
                foreach (var entry in far.getCharaPosList(list) ?? [])
                    if (!entry.isDead() && objects?.getChara(groups[list], entry.m_characterId) is null)
                        MarkFarCharacter(game, groups[list], entry);
            }
        }
        catch (Exception e)
        {
            // A failure ends only the far pass: marks placed before it stay, and the purge and the
            // remaining icons still run this frame.
            Utilbz3d.log(Utilbz3d.LOG_INFO, "StageAdapter.draw: e=" + e.Message);
        }
    }

    private void MarkFarCharacter(GameDataSet game, int group, CharaPosData entry)
    {
        var pos = entry.m_nowPos.Value;
        int id = entry.m_characterId;
        // Brings the kind down to the range of the NPC_TYPE_FLAG and MONSTER_TYPE_FLAG constants;
        // 0 stands for an NPC without a vendor kind.
        int type = (entry.m_flags & TYPE_FLAG_MASK) >> TypeFlagShift;
        switch (group)
        {
            case GameDataSet.OBJECT_GROUP_PC:
                if (id != game.m_myCharacterId && !game.isPartyMember(id))
                    SetIconParam(group, id, pos, MARK_NPC, PlayerColor, PRI_PLAYER);
                break;
            case GameDataSet.OBJECT_GROUP_NPC when (entry.m_flags & QuestNpcFlag) != 0:
                SetIconParam(group, id, pos, MARK_NPC, QuestNpcColor, PRI_NPC);
                break;
            case GameDataSet.OBJECT_GROUP_NPC when type != 0:
                SetIconParam(group, id, pos, VendorSprite(type), Color.White, NextVendorDepth());
                break;
            case GameDataSet.OBJECT_GROUP_NPC:
                SetIconParam(group, id, pos, MARK_NPC, PlainNpcColor, PRI_NPC);
                break;
            case GameDataSet.OBJECT_GROUP_MONSTER when type is MONSTER_TYPE_FLAG_BOSS or MONSTER_TYPE_FLAG_BASE:
                string sprite = type == MONSTER_TYPE_FLAG_BOSS ? MARK_BOSS : MARK_TARGET;
                SetIconParam(group, id, pos, sprite, Color.White, PRI_MONSTER);
                break;
            case GameDataSet.OBJECT_GROUP_MONSTER:
                SetIconParam(group, id, pos, MARK_SQUARE, MonsterColor, PRI_MONSTER);
                break;
        }
    }

    /// <summary>
    /// Group and character id are kept apart in the key: as a plain sum, player 16 and monster 1 would share a mark.
    /// </summary>
    public static long MarkKey(int groupId, int characterId) => ((long)groupId << 32) | (uint)characterId;

    /// <summary>
    /// Places or updates the one mark of this character. If the template cannot be made, the key
    /// stays unrecorded, so the purge drops any dead entry and the next pass tries again. A second
    /// call for the same key in one pass overwrites the first.
    /// </summary>
    public void SetIconParam(int groupId, int characterId, Vector3 world, string sprite, Color color, int depth)
    {
        long key = MarkKey(groupId, characterId);
        if (!m_iconObjects.TryGetValue(key, out var mark) || !mark.Exists())
        {
            if (Resources.Instantiate(MarkTemplate, m_markListRoot.Transform) is not { } made)
                return;
            m_iconObjects[key] = mark = made;
        }

        mark.SetActive(true);
        mark.Transform.LocalPosition = MapPosition(world.X, world.Z);
        if (mark.Get<Sprite>() is { } picture)
        {
            picture.SpriteName = sprite;
            picture.Color = color;
            picture.Depth = depth;
            picture.UseNativeSize();
        }

        // MarkScale undoes the big map's zoom: at a zoom of 2 the scale is 1.8 / 2 = 0.9, which
        // the layer enlarges back to 1.8.
        mark.Transform.LocalScale = new Vector3(iconSize * MarkScale);
        m_lastSprite = sprite;
        // Add is false for a key already placed in this pass, which keeps m_registeredIds free of
        // duplicates.
        if (m_placedKeys.Add(key))
            m_registeredIds.Add(key);
    }

    // The keys of the pass as a set beside the list, so that a crowd's marks are not each looked for along it.
    private readonly HashSet<long> m_placedKeys = [];
    private readonly List<long> m_staleIds = [];

    /// <summary>
    /// Relies on the passes having run since the last call: as the record is emptied at the end, a
    /// second call in a row would remove all the marks. Keys are gathered first and removed
    /// afterwards, so the dictionary is not changed while it is being walked.
    /// </summary>
    public void PurgeIconObject()
    {
        // Every frame: the marks of objects that were not placed again go, through one kept list.
        m_staleIds.Clear();
        foreach (long key in m_iconObjects.Keys)
        {
            if (!m_placedKeys.Contains(key))
                m_staleIds.Add(key);
        }
        foreach (long key in m_staleIds)
        {
            if (m_iconObjects[key].Exists())
                m_iconObjects[key].Destroy();
            m_iconObjects.Remove(key);
        }

        m_registeredIds.Clear();
        m_placedKeys.Clear();
    }

    /// <summary>
    /// Fills the party icons in member order, leaving out the own character, then hides those not
    /// used or not in the own zone. Without party data the icons are hidden and the pulse starts
    /// over.
    /// </summary>
    private void PlaceParty(GameDataSet game, float frameTime)
    {
        if (game.m_partyMemberInfo is not { } members || game.m_partyMemberId is null)
        {
            foreach (var icon in m_iconParty)
                icon.SceneObject.SetActive(false);
            m_ptAnimTimer = 0;
            return;
        }

        m_ptAnimTimer += Math.Min(frameTime * PulseRate, LongestPulseStep);
        // One subtraction is enough, as a step is at most 0.125. The sine is 0 at both 0 and 1, so
        // the wrap does not show; a full pulse from black to green and back takes 1 / 0.75, about
        // 1.33 seconds.
        if (m_ptAnimTimer > 1)
            m_ptAnimTimer -= 1;
        float pulse = MathF.Sin(m_ptAnimTimer * MathF.PI);

        int placed = 0;
        int? ownZone = null;
        foreach (var member in members)
        {
            if (member.nCharacterID == game.m_myCharacterId)
            {
                ownZone = member.m_zoneId;
                continue;
            }
            // Goes on rather than stopping when the icons run out, because the own entry, which
            // gives the zone to compare with, may still follow.
            if (placed >= m_iconParty.Length)
                continue;

            var icon = m_iconParty[placed];
            icon.SceneObject.SetActive(true);
            m_partyZoneIdList[placed] = member.m_zoneId;
            // A position of exactly 0, 0 is not drawn: the icon keeps its last place, scale and
            // colour, but still takes up a slot.
            if (member.m_posX != 0 || member.m_posZ != 0)
            {
                // Members move in whole map cells, as their positions come in cells' worth of units.
                icon.Transform.LocalPosition = new Vector3(
                    ofspos.X + member.m_posX / cellsize * mapchipsize - 190,
                    ofspos.Y - member.m_posZ / cellsize * mapchipsize + 190,
                    0
                );
                icon.Transform.LocalScale = new Vector3(iconSize * MarkScale);
                icon.Color = new Color(0, pulse, 0, 1);
                icon.Depth = PRI_PARTY;
            }

            placed++;
        }

        // A second loop, as the own zone is known only once all members are read. With the own
        // zone 12 and members in 12 and 15, the second icon is hidden; if the own character is not
        // in the list, all are.
        for (int i = 0; i < m_iconParty.Length; i++)
            if (i >= placed || ownZone is not { } zone || m_partyZoneIdList[i] != zone)
                m_iconParty[i].SceneObject.SetActive(false);
    }

    /// <summary>
    /// Takes the heading from the model in the fixed, locked, first person and free views, if the
    /// model is found. Otherwise the view from behind outside battle computes it and stores it in
    /// m_myMinimapRotate, and the remaining cases show what that field holds. Both arrows are
    /// turned, though each map type shows only one.
    /// </summary>
    private void TurnOwnArrow(GameDataSet game)
    {
        float heading;
        bool fromModel =
            game.m_moveBackMode != 0 && PlayerControlData.IsFixedPadMode
            || game.m_viewMode is GameDataSet.VIEWMODE_LOCK or GameDataSet.VIEWMODE_FPV or GameDataSet.VIEWMODE_FREE;
        if (fromModel && Scene.FindWithTag(RendoUtil.Tag.player) is { } own)
            heading = HeadingOf(own.Transform);
        else if (game.m_viewMode == GameDataSet.VIEWMODE_BEHIND && !game.m_battleMode)
            heading = game.m_myMinimapRotate = 180 - game.getRotate();
        else
            heading = game.m_myMinimapRotate;

        var turn = Rotations.Euler(0, 0, -heading);
        m_iconArrow.Transform.LocalRotation = turn;
        m_iconArrowStatic.Transform.LocalRotation = turn;
    }

    /// <summary>The model's compass heading in degrees, from the angle between its forward and the scene's.</summary>
    private static float HeadingOf(Transform model)
    {
        var forward = Vector3.Normalize(model.TransformDirection(Vector3.UnitZ));
        // Rounding can push the dot product just past 1, for which Acos gives NaN, hence the
        // clamp.
        float a = MathF.Acos(Math.Clamp(Vector3.Dot(forward, Vector3.UnitZ), -1, 1)) * DegreesPerRadian;
        // This equals minus the forward's x, and tells the two sides apart, which Acos cannot.
        // Facing +x gives 360 - 90 + 180 = 450 and facing -x gives 90 + 180 = 270. Results run
        // from 180 to below 540 and are not wrapped, as they serve only as a rotation.
        float y = Vector3.Cross(forward, Vector3.UnitZ).Y;
        return (y < 0 ? 360 - a : a) + 180;
    }

    private void PlaceSight(GameDataSet game)
    {
        var sight = m_iconSight.Transform;
        // The small map hides m_iconArrow, but ShowMap still moves it, so its position holds for
        // both map types.
        sight.LocalPosition = m_iconArrow.Transform.LocalPosition;
        sight.LocalScale = new Vector3(m_mapType == MiniMapType.MiniMap ? 0.6f : iconSize * MarkScale);
        sight.LocalRotation = Rotations.Euler(0, 0, 45 - game.getCameraRotate());
    }

    private void PlaceRewardRange(GameDataSet game)
    {
        var gui = GuiManager.guiManagerInstance();
        bool shown =
            m_mapType == MiniMapType.BigMap
            && (game.gettPartyAllMemberNum() > 0 || gui.m_showPartyRewordRange)
            && !game.isWorldEventZone();
        m_iconRange.SetActive(shown);
        if (!shown)
            return;

        m_iconRange.Transform.LocalPosition = m_iconArrow.Transform.LocalPosition;
        // The cast keeps the division from being a whole-number one. With the default sizes the
        // divisor is 1200, so a distance of 600 gives 0.5. MarkScale is left out because the
        // circle measures ground rather than keeping one size.
        m_iconRange.Transform.LocalScale = new Vector3(gui.m_partyRewardDistance / (float)(cellsize * mapchipsize));
        if (m_iconRange.GetInChildren<Widget>() is { } circle)
            circle.Depth = PriRange;
    }

    private void PlaceTracking(GameDataSet game, DrawObjectManager? objects)
    {
        var status = game.m_myStatus;
        if (!status.IsTrackingPos())
        {
            m_iconKakko.SceneObject.SetActive(false);
            m_iconTargetArrow.SceneObject.SetActive(false);
            return;
        }

        // Prefers the live position of a target in the field and falls back to the position stored
        // in the status, whose height of 0 does not matter on the map.
        var target = objects?.getChara(status.GetTrackingTargetGroupId(), status.GetTrackingTargetCharacterId())
            is { } tracked
            ? tracked.m_nowPos.Value
            : new Vector3(status.GetTrackingTargetPosX(), 0, status.GetTrackingTargetPosZ());
        var bracket = m_iconKakko.Transform;
        m_iconKakko.SceneObject.SetActive(true);
        bracket.LocalPosition = MapPosition(target.X, target.Z) + new Vector3(1, 1.5f, 0);
        bracket.LocalScale = new Vector3(1.5f * iconSize * MarkScale);

        var own = game.m_myPos.Value;
        var offset = new Vector2(target.X - own.X, target.Z - own.Z);
        // Measured on the ground, without height. It also guards TargetArrowOf, which divides by
        // the offset's length and must not get a zero offset.
        bool far = offset.Length() > FarTracking;
        m_iconTargetArrow.SceneObject.SetActive(far);
        if (!far)
            return;

        var (turn, step) = TargetArrowOf(offset);
        m_iconTargetArrow.Transform.LocalRotation = Rotations.Euler(0, 0, turn);
        m_iconTargetArrow.Transform.LocalPosition = m_iconArrow.Transform.LocalPosition + new Vector3(step, 0);
    }

    /// <summary>
    /// The arrow toward a far target, from the world offset (x, z) to it: its turn about the map's z in degrees, and
    /// how far from the own arrow it stands on the map, whose y runs the other way from the world's z.
    /// </summary>
    internal static (float Turn, Vector2 Step) TargetArrowOf(Vector2 offset)
    {
        var (dx, dz) = (offset.X / offset.Length(), offset.Y / offset.Length());
        // Adding 270 keeps the sum positive, so the remainder lies from 0 to below 360. An offset
        // along +x has angle 0, giving o = 270, a turn of 90 and a step of (38, 0); one along +z
        // has angle 90, giving o = 0, a turn of 360, the same as none, and a step of (0, -38).
        float o = (MathF.Atan2(dz, dx) * DegreesPerRadian + 270) % 360;
        return (360 - o, new Vector2(TargetArrowReach * dx, -TargetArrowReach * dz));
    }
}
