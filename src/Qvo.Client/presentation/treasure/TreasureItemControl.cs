/*
 * Plays the symbols of an opened box as a state machine that OnFrame drives through m_step: Appear
 * waits out the delay, Jump throws the symbols up, Fly carries copies of them to the collect
 * point. Init has to run first, because it fills the tables that Setup and StartAnimation read.
 * Setup switches the symbols on or off, and that active state decides which ones take part in the
 * later steps. The flight hides the symbols it copies, so another run needs Setup again before
 * StartAnimation.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The item symbols of one treasure box: they appear over the open box, jump out, and from the first bounce fly to
/// the item button. It runs on the engine's frame time, by itself.
/// </summary>
public sealed class TreasureItemControl : Behaviour
{
    /// <summary>
    /// The values index m_goboEquipList: NONE is the entry that stays null and MAX is the table's
    /// length, so a new slot goes before MAX and gets its row in Init at the same place.
    /// </summary>
    public enum SLOT
    {
        NONE = 0,
        R_HAND = 1,
        L_HAND = 2,
        HEAD = 3,
        CHEST = 4,
        LEGS = 5,
        BACK = 6,
        SHOULDER = 7,
        RING = 8,
        MAX = 9,
    }

    /// <summary>Seconds of the flight to the collect point.</summary>
    public const float TIME_COLLECT_SPEED = 0.5f;

    private const int StepWaiting = 0;
    private const int StepJumping = 1;
    private const int StepFlying = 2;
    private const int StepDone = 3;
    /// <summary>
    /// Two symbols leave diagonally with 60 on X and on Z, two along X alone with 84.84, which is
    /// about 60 times the root of 2, so all four spread equally fast.
    /// </summary>
    private const float SideSpeed = 60;
    private const float CrossSpeed = 84.84f;
    /// <summary>
    /// The last index of m_colorList, so the two have to change together.
    /// </summary>
    private const int HighestRank = 4;

    public SceneObject? m_itemQuest;
    public SceneObject? m_itemEquip;
    public SceneObject? m_itemMoney;
    public SceneObject? m_itemUse;
    public SceneObject? m_itemEquipHalo;
    public SceneObject? m_itemEquipR_Hand;
    public SceneObject? m_itemEquipL_Hand;
    public SceneObject? m_itemEquipHead;
    public SceneObject? m_itemEquipChest;
    public SceneObject? m_itemEquipLegs;
    public SceneObject? m_itemEquipBack;
    public SceneObject? m_itemEquipShoulder;
    public SceneObject? m_itemEquipRing;

    /// <summary>Upward speed of the jump, in units a second.</summary>
    public float speed_y = 160;

    /// <summary>
    /// Units a second squared. With speed_y at 160 a symbol peaks after about 0.31 seconds, some 25
    /// units up, and lands after about 0.62.
    /// </summary>
    public float gravity = 520;

    /// <summary>The share of the downward speed that a bounce sends back up.</summary>
    public float reflection_y = 0.4f;

    /// <summary>The share of the sideways speed left after a bounce.</summary>
    public float resistance_xz = 0.5f;

    /// <summary>The share of the way to the collect point over the flight, from 0 to 1.</summary>
    public Curve animationcurve = Curve.Smooth(0, 0, 1, 1);

    public Color ColorRank0 = new(0, 1, 1, 0.8f);
    public Color ColorRank1 = new(1, 1, 0, 0.8f);
    public Color ColorRank2 = new(0, 1, 0, 0.8f);
    public Color ColorRank3 = new(1, 0.5f, 0, 0.8f);
    public Color ColorRank4 = new(0.8f, 0, 0.8f, 0.8f);

    public SceneObject?[] m_goboEquipList = new SceneObject?[(int)SLOT.MAX];
    public Color[] m_colorList = [];
    public TreasureItemDataSet[] m_collectitem = [];
    public bool m_playing;
    public int m_step;
    public float m_playTime;
    public float m_treasureBoxDelay;
    public int m_boundcount;
    public SceneObject? m_objCollectTargetPoint;

    public void Init()
    {
        m_goboEquipList =
        [
            null,
            m_itemEquipR_Hand,
            m_itemEquipL_Hand,
            m_itemEquipHead,
            m_itemEquipChest,
            m_itemEquipLegs,
            m_itemEquipBack,
            m_itemEquipShoulder,
            m_itemEquipRing,
        ];
        m_colorList = [ColorRank0, ColorRank1, ColorRank2, ColorRank3, ColorRank4];
        // StartAnimation pairs these with its speeds by position, so the order here sets which way
        // each symbol jumps.
        m_collectitem =
        [
            new() { m_objJump = m_itemQuest },
            new() { m_objJump = m_itemEquip },
            new() { m_objJump = m_itemMoney },
            new() { m_objJump = m_itemUse },
        ];
    }

    /// <summary>
    /// Slot 3 leaves only the head symbol on among the equipment. Without equipment the slot
    /// symbols keep their state, since m_itemEquip itself is switched off.
    /// </summary>
    public void Setup(bool item0, int item1_equip, int item1_rank, bool item2, bool item3)
    {
        m_itemQuest?.SetActive(item0);
        m_itemEquip?.SetActive(item1_equip > 0);
        if (item1_equip > 0)
        {
            for (int slot = 1; slot < m_goboEquipList.Length; slot++)
                m_goboEquipList[slot]?.SetActive(slot == item1_equip);
            // The clamp gives a rank outside the list a colour instead of an index error: 7 counts
            // as 4, -1 as 0.
            if (m_itemEquipHalo?.Get<Widget>() is { } halo)
                halo.Color = m_colorList[Math.Clamp(item1_rank, 0, HighestRank)];
        }
        m_itemMoney?.SetActive(item2);
        m_itemUse?.SetActive(item3);
    }

    /// <summary>
    /// Even with no symbol switched on the run starts, and the first Jump ends it.
    /// </summary>
    public void StartAnimation(float delay)
    {
        (m_playing, m_step, m_playTime, m_treasureBoxDelay, m_boundcount) = (true, StepWaiting, 0, delay, 0);
        Vector3[] speeds =
        [
            new(SideSpeed, speed_y, SideSpeed),
            new(-SideSpeed, speed_y, SideSpeed),
            new(CrossSpeed, speed_y, 0),
            new(-CrossSpeed, speed_y, 0),
        ];
        foreach (var (item, speed) in m_collectitem.Zip(speeds))
        {
            item.m_speed = speed;
            item.m_objJump?.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void SetCollectTargetPoint(SceneObject? obj) => m_objCollectTargetPoint = obj;

    /// <summary>
    /// The copies hang under this object's parent, so they are removed here one by one. A flight
    /// under way ends on its next frame, because Fly finds no copy left.
    /// </summary>
    public void Destroy()
    {
        foreach (var item in m_collectitem)
        {
            item.m_objCollect?.Destroy();
            item.m_objCollect = null;
        }
        m_objCollectTargetPoint = null;
    }

    protected override void OnFrame()
    {
        if (!m_playing)
            return;
        float dt = Clock.Delta;
        m_playTime += dt;
        switch (m_step)
        {
            case StepWaiting:
                Appear();
                break;
            case StepJumping:
                Jump(dt);
                break;
            // The guard does the work: Fly runs on each flying frame, and the body is entered only
            // once it reports that nothing flies any more.
            case StepFlying when !Fly(dt):
                (m_playing, m_step) = (false, StepDone);
                break;
        }
    }

    /// <summary>
    /// Checked afresh in each loop, so a symbol destroyed in the middle of a run drops out.
    /// </summary>
    private IEnumerable<TreasureItemDataSet> Shown =>
        m_collectitem.Where(item => item.m_objJump is { ActiveSelf: true } shown && shown.Exists());

    private void Appear()
    {
        // Waiting symbols are scaled to zero rather than switched off, because Shown goes by their
        // active state. The frame that passes the delay shows them, and the jump starts on the
        // next.
        bool due = m_playTime > m_treasureBoxDelay;
        foreach (var item in Shown)
            item.m_objJump!.Transform.LocalScale = due ? Vector3.One : Vector3.Zero;
        if (due)
            m_step = StepJumping;
    }

    private void Jump(float dt)
    {
        bool any = false,
            bounced = false;
        foreach (var item in Shown)
        {
            any = true;
            var symbol = item.m_objJump!.Transform;
            var at = symbol.LocalPosition;
            // Taken before gravity acts, so a frame moves with the speed it began with: at 160 and
            // a frame of 0.1 seconds the symbol rises 16, and its speed drops to 108.
            var speed = item.m_speed;
            float height = at.Y + speed.Y * dt;
            item.m_speed.Y -= gravity * dt;
            // The floor is local height 0. A fall at -160 turns into 64 upward, and 60 sideways
            // into 30.
            if (height < 0)
            {
                bounced = true;
                item.m_speed = new Vector3(
                    item.m_speed.X * resistance_xz,
                    -(item.m_speed.Y * reflection_y),
                    item.m_speed.Z * resistance_xz
                );
                height = 0;
            }
            symbol.LocalPosition = new Vector3(at.X + speed.X * dt, height, at.Z + speed.Z * dt);
            FaceAwayFromCamera(symbol);
        }
        if (!any)
            m_playing = false;
        else if (bounced && m_boundcount++ == 0)
        {
            // The first bounce of one symbol sends all the shown ones into flight, within the same
            // frame.
            m_step = StepFlying;
            StartFlight();
        }
    }

    private void StartFlight()
    {
        // Goes over hidden items too, so that copies of an earlier run are removed and all timers
        // restart.
        foreach (var item in m_collectitem)
        {
            item.m_objCollect?.Destroy();
            item.m_objCollect = null;
            if (item.m_objJump is { ActiveSelf: true } symbol && symbol.Exists())
            {
                var copy = symbol.Clone(Transform.Parent);
                // World values go into local fields here and in Fly, which relies on the parent
                // adding no shift, turn or scale of its own.
                copy.Transform.LocalPosition = symbol.Transform.Position;
                copy.Transform.LocalRotation = symbol.Transform.Rotation;
                item.m_objCollect = copy;
                item.m_position = symbol.Transform.Position;
                symbol.SetActive(false);
            }
            (item.m_timer, item.m_proccounter) = (0, 0);
        }
    }

    private bool Fly(float dt)
    {
        bool flying = false;
        foreach (var item in m_collectitem)
        {
            // The first call leaves the timer at 0, so a copy rests at its start for one frame.
            if (item.m_proccounter++ > 0)
                item.m_timer += dt;
            if (!item.m_objCollect.Exists())
                continue;
            if (!m_objCollectTargetPoint.Exists())
            {
                // It waits where it is until there is a point to fly to again.
                flying = true;
                continue;
            }
            if (item.m_timer > TIME_COLLECT_SPEED)
            {
                item.m_objCollect.Destroy();
                item.m_objCollect = null;
                continue;
            }
            flying = true;
            if (item.m_timer <= 0)
                continue;
            // The factor 2 is 1 / TIME_COLLECT_SPEED and has to change with it: 0.25 seconds is
            // halfway along the curve. The clamp keeps a curve that overshoots from carrying the
            // copy past its target.
            float t = Math.Clamp(animationcurve.Evaluate(Math.Min(item.m_timer * 2, 1)), 0, 1);
            var copy = item.m_objCollect.Transform;
            // The target's position is read each frame, so the flight follows a target that moves.
            copy.LocalPosition = item.m_position + t * (m_objCollectTargetPoint.Transform.Position - item.m_position);
            FaceAwayFromCamera(copy);
        }
        return flying;
    }

    private static void FaceAwayFromCamera(Transform symbol)
    {
        if (MainCameraUtil.getMainCameraObject() is not { } camera)
            return;
        var away = symbol.Position - camera.Transform.Position;
        // The length is squared, so the limit is a distance of 0.0001; any closer, there is no
        // usable direction and the rotation stays.
        if (away.LengthSquared() > 1e-8f)
            symbol.Rotation = Rotations.Look(away);
    }
}
