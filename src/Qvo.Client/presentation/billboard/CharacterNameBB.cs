using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>
/// What floats over one character of the field: name, title, icons, HP and cast bars, buffs and balloons. It keeps
/// the last shown values, so that setting the same again touches no widget.
/// </summary>
public sealed partial class CharacterNameBB : Behaviour
{
    private const int KindPlayer = 3;
    private const int KindMonster = 2;
    private const int KindNpc = 4;
    private const float TopMargin = 80;
    private const float VrBillboardScale = 0.25f;
    private static readonly Vector3 Parked = new(1000000, 0, 0);

    public int m_characterGroupId;
    public int m_characterId = -1;
    public SceneObject? m_objFront;
    public BZLimitScaleBillboard? m_limitScaleBB;
    public SceneObject? m_nameGroup;
    public Label? m_labelName;
    public Label? m_labelTitle;
    public Sprite? m_smallEmotionIcon;
    public SpriteAnimation? m_targetActionIcon;
    public Sprite? m_collectIcon;
    public Sprite? m_bookIcon;
    public SimpleHpBar? m_hpBar;
    public SkillCastBar? m_skillCastBar;
    public BuffIconListBar? m_buffIconListBar;
    public float m_nameHeight = -1;
    public bool m_setNameHeight = true;
    public float m_modelScale = 1;
    public Vector3 m_basePosition = Parked;
    public int m_smallIconNo = -1;
    public int m_targetActionMode = -1;
    public bool m_rendered;
    private int m_lookedAtInFrame = -1;
    public float m_nameHeightOffset;

    public string CharacterName
    {
        get => m_labelName?.Text ?? "";
        set => SetText(m_labelName, value);
    }

    public string CharacterTitle
    {
        get => m_labelTitle?.Text ?? "";
        set => SetText(m_labelTitle, value);
    }

    public Color CharacterNameColor
    {
        get => m_labelName?.Color ?? default;
        set => SetColor(m_labelName, value, outline: false);
    }

    public Color CharacterNameOutlineColor
    {
        get => m_labelName?.EffectColor ?? default;
        set => SetColor(m_labelName, value, outline: true);
    }

    public Color CharacterTitleColor
    {
        get => m_labelTitle?.Color ?? default;
        set => SetColor(m_labelTitle, value, outline: false);
    }

    public Color CharacterTitleOutlineColor
    {
        get => m_labelTitle?.EffectColor ?? default;
        set => SetColor(m_labelTitle, value, outline: true);
    }

    public float NameHeight
    {
        get => m_nameHeight;
        set
        {
            if (m_setNameHeight)
                m_nameHeight = value;
        }
    }

    public float ModelScale
    {
        get => m_modelScale;
        set => m_modelScale = value;
    }

    public Vector3 BasePosition
    {
        get => m_basePosition;
        set => m_basePosition = value;
    }

    public float FrontOffset
    {
        get => m_objFront?.Transform.LocalPosition.Z ?? 0;
        set
        {
            if (m_objFront is null || m_objFront.Transform.LocalPosition.Z == value)
                return;
            var local = m_objFront.Transform.LocalPosition;
            m_objFront.Transform.LocalPosition = local with { Z = value };
        }
    }

    public bool IsShowFixedSize
    {
        get => m_limitScaleBB?.m_showFixedSize ?? false;
        set => m_limitScaleBB?.m_showFixedSize = value;
    }

    /// <summary>The target action mode that a kind of character shows: player 3, monster 2, NPC 4.</summary>
    public static int KindMode(int groupId) =>
        groupId switch
        {
            GameDataSet.OBJECT_GROUP_PC => KindPlayer,
            GameDataSet.OBJECT_GROUP_MONSTER => KindMonster,
            GameDataSet.OBJECT_GROUP_NPC => KindNpc,
            _ => -1,
        };

    public void SetEnableNameGroup(bool f) => SetActive(m_nameGroup, f);

    public void SetEnableHpBar(bool f) => SetActive(m_hpBar?.SceneObject, f);

    public void SetEnableSkillCastBar(bool f) => SetActive(m_skillCastBar?.SceneObject, f);

    public void SetSamllEmotionIcon(int smallIconNo, int questIconNo)
    {
        if (m_smallEmotionIcon is null)
            return;
        if (smallIconNo < 0 && questIconNo < 1)
        {
            SetActive(m_smallEmotionIcon.SceneObject, false);
            return;
        }

        SetActive(m_smallEmotionIcon.SceneObject, true);
        int stored = questIconNo >= 1 ? questIconNo + 100 : smallIconNo;
        if (stored == m_smallIconNo)
            return;
        m_smallIconNo = stored;
        m_smallEmotionIcon.SpriteName =
            questIconNo >= 1
                ? string.Format(CultureInfo.InvariantCulture, "ICON_QUEST_{0:D3}", questIconNo)
                : string.Format(CultureInfo.InvariantCulture, "EMO_ICON_{0:D3}", smallIconNo + 1);
    }

    public void SetTargetActionIcon(int targetActionMode)
    {
        if (m_targetActionIcon is null)
            return;
        if (targetActionMode < 0)
        {
            SetActive(m_targetActionIcon.SceneObject, false);
            m_targetActionMode = targetActionMode;
            return;
        }
        if (targetActionMode == m_targetActionMode)
            return;

        string? prefix = targetActionMode switch
        {
            KindMonster => "TARGETICON_03_BATTLE_",
            KindNpc => "TARGETICON_03_BALLOON_",
            _ => null,
        };
        SetActive(m_targetActionIcon.SceneObject, prefix is not null);
        if (prefix is not null)
        {
            m_targetActionIcon.Prefix = prefix;
            m_targetActionIcon.Restart();
        }
        m_targetActionMode = targetActionMode;
    }

    public void SetBookMarkIcon(bool f) => SetActive(m_bookIcon?.SceneObject, f);

    public void SetCollectMarkIcon(bool f) => SetActive(m_collectIcon?.SceneObject, f);

    public void SetHpBar(float percent)
    {
        SetEnableHpBar(true);
        m_hpBar?.SetBarPercent(percent);
    }

    public void SetSkillCastBar(SkillDataSet skill, int nextSkillId, float percent, int remainingTime)
    {
        SetEnableSkillCastBar(true);
        m_skillCastBar?.SetSkillCast(skill, nextSkillId, percent, remainingTime);
    }

    public void SetSkillCastBar(
        string skillName,
        int skillEffectType,
        int nextSkillId,
        float percent,
        int remainingTime
    )
    {
        SetEnableSkillCastBar(true);
        m_skillCastBar?.SetSkillCast(skillName, skillEffectType, nextSkillId, percent, remainingTime);
    }

    public void SetBuffList(IReadOnlyList<DrawObjBuffData>? buffList, uint keyId) =>
        m_buffIconListBar?.SetBuffList(buffList, keyId);

    protected override void OnWake()
    {
        SetEnableNameGroup(false);
        SetEnableHpBar(false);
        SetEnableSkillCastBar(false);
        HideBalloons();
        FindActionBalloon2DList();
    }

    protected override void OnStart()
    {
        if (MainCameraUtil.m_enableOculusRiftVR && m_limitScaleBB is not null)
            m_limitScaleBB.m_baseScale *= VrBillboardScale;
    }

    protected override void OnFrame()
    {
        // The camera that shows the names drew none of this one in the last frame.
        if (m_lookedAtInFrame < Clock.FrameCount - 1)
            m_rendered = false;
        var position = m_basePosition;
        position.Y += (m_nameHeight + m_nameHeightOffset) * m_modelScale;
        if (BZUITools.FindKivi3DCamera() is { } camera)
        {
            var screen = camera.WorldToScreen(position);
            float limit = Screen.Height - TopMargin * LayoutObject.m_ScreenScaleMin;
            if (screen.Y > limit)
                position.Y = camera.ScreenToWorld(screen with { Y = limit }).Y;
        }
        if (Transform.Position != position)
            Transform.Position = position;
        if (BZUITools.FindKivi3DCamera() is { } view)
        {
            if (!KeepChosenNameUnderTheTop(view, position))
                NoteAnotherPlayersName(view, KeepNameBesideTheHud(view, position));
            KeepBalloonOnScreen(view);
            KeepUnderTheTop(view);
            // Out of sight until the next frame places it again.
            if (AmongTheMenusEntries(view))
                Transform.Position = Parked;
            else
                NotePlaced(view);
        }
    }

    /// <summary>
    /// Whether the name, with what hangs by it, reaches in among the game menu's entries while the menu shows them:
    /// the entries are drawn over the field, and a name showing between them or from under one would be read as one
    /// of the menu's own.
    /// </summary>
    private bool AmongTheMenusEntries(Rendo.Camera camera)
    {
        if (
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu is not { } menu
            || m_labelName?.SceneObject is not { IsActive: true } name
            || ShownExtent(name, camera, 0) is not { } shown
        )
            return false;
        var all = Union(Union(shown, NameGroupExtent(camera)), HpBarExtent(camera)) ?? shown;
        float gap = BillboardCeiling.Gap;
        foreach (var entry in menu.m_menuList)
            if (
                entry.m_button is { } icon
                && !icon.isHidden()
                && icon.getRect() is { Width: > 0, Height: > 0 } rect
                && all.Meets(new Extent(rect.X - gap, rect.XMax + gap, rect.Y - gap, rect.YMax + gap))
            )
                return true;
        return false;
    }

    /// <summary>
    /// The chosen character's name comes down, with all that hangs from it, until it stands clear of the buttons, the
    /// map and the own panel along the top, and left of the buttons down the right side, where it would lie unread
    /// under them; the title and the icons over it come down with it until they too stand clear of them, and the
    /// others' names stay over their heads.
    /// An exit's sign gives way to it, with its title, its icons and its HP bar; whether this is the chosen character's.
    /// </summary>
    private bool KeepChosenNameUnderTheTop(Rendo.Camera camera, Vector3 position)
    {
        if (
            m_labelName?.SceneObject is not { IsActive: true } name
            || InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects
            || objects.getSelectGroupId() != m_characterGroupId
            || objects.getSelectCharacterId() != m_characterId
            || ShownExtent(name, camera, 0) is not { } shown
        )
            return false;
        // The HUD is drawn over the field's labels, and the own panel's figures would be read through them: the title
        // and the icons over the name come down clear of the buttons and of the panel too.
        var group = Union(shown, NameGroupExtent(camera)) ?? shown;
        // His own balloon stands over his name and comes down with it: brought down alone under the buttons, it would
        // hang under his name, over whoever stands below him.
        var stack = Union(group, BalloonAtRest(camera)) ?? group;
        var screen = camera.WorldToScreen(position);
        if (screen.Z <= 0)
            return true;
        float feet = camera.WorldToScreen(m_basePosition).Y;
        float drop = ChosenDrop(stack, group, feet, 0);
        float aside = ChosenAside(group, drop);
        // Stepped in from a side, it may have come under the map or the buttons along the top that it stood clear of
        // where it was: it comes down under them there, and steps again beside what stands at that height.
        // It keeps the lower place only where that still needs it, once stepped again.
        if (
            ChosenDrop(stack, group, feet, aside) is var lower
            && lower > drop
            && ChosenAside(group, lower) is var again
            && ChosenDrop(stack, group, feet, again) >= lower
        )
            (drop, aside) = (lower, again);
        // The lines said over the field are drawn over it too: it steps left of them, or comes down under them,
        // whichever is the shorter way, and so stays nearest its figure.
        if (BillboardCeiling.SaidLines() is { } lines)
        {
            var placed = Rect.FromEdges(group.Left - aside, group.Bottom - drop, group.Right - aside, group.Top - drop);
            if (placed.X < lines.XMax && lines.X < placed.XMax && placed.Y < lines.YMax && lines.Y < placed.YMax)
            {
                float left = placed.XMax - lines.X;
                float down = placed.YMax - lines.Y;
                if (left <= down)
                    aside += left;
                else
                    drop += down;
            }
        }
        if (drop > 0 || aside != 0)
            Transform.Position = camera.ScreenToWorld(screen with { X = screen.X - aside, Y = screen.Y - drop });
        var floats = Union(group, HpBarExtent(camera)) ?? group;
        BillboardCeiling.Floats(floats.Left - aside, floats.Right - aside, floats.Bottom - drop, floats.Top - drop);
        return true;
    }

    /// <summary>
    /// How far the chosen name, its group and the balloon over it, stepped <paramref name="aside"/> pixels left, come
    /// down to stand under the buttons, the map and the own panel along the top.
    /// </summary>
    private static float ChosenDrop(Extent stack, Extent group, float feet, float aside)
    {
        var (left, right) = (stack.Left - aside, stack.Right - aside);
        float drop = Math.Max(
            0,
            stack.Top - BillboardCeiling.Over(left, right, stack.Bottom, stack.Top, ownPanel: false)
        );
        // Under the own panel and the target's under it, but never below his feet: a far figure stands small under the
        // panel, and a name brought down past it would hang under him and name whoever stands there.
        float panel = Math.Max(
            stack.Top - BillboardCeiling.UnderTheOwnPanel(left, right),
            group.Top - BillboardCeiling.UnderTheOwnPanel(group.Left - aside, group.Right - aside)
        );
        return Math.Max(drop, Math.Min(panel, Math.Max(0, group.Bottom - feet)));
    }

    /// <summary>How far left the chosen name's group, brought <paramref name="drop"/> pixels down, steps; right when less than 0.</summary>
    private static float ChosenAside(Extent group, float drop)
    {
        // Upright, the buttons down the right side stand beside it: it steps left of them, as a balloon does, the title
        // with it.
        float margin = SideMargin * LayoutObject.m_ScreenScaleMin;
        float wall = BillboardCeiling.Beside(group.Bottom - drop, group.Top - drop) - margin;
        float aside = Math.Max(0, Math.Min(group.Right - wall, group.Left - margin));
        // Cut by the left edge, it steps in to be read whole.
        if (group.Left < margin)
            aside = group.Left - margin;
        // A figure standing small under the panel leaves its name over the panel's figures even at its feet, and one
        // at the left edge its name over the party's cards: the name steps out right of them there, beside the figure,
        // where it can be read. Farther than its own width it would stand beside someone else: beside the cards alone it
        // then keeps its place; over the panel it steps right of the panel and the cards however far, since under the
        // panel the name could not be read at all.
        var (sideLeft, sideRight) = (group.Left - aside, group.Right - aside);
        var (sideBottom, sideTop) = (group.Bottom - drop, group.Top - drop);
        float? panelEdge = BillboardCeiling.RightOfTheOwnPanel(sideLeft, sideRight, sideBottom, sideTop);
        float? cardsEdge = BillboardCeiling.RightOfThePartyCards(sideLeft, sideRight, sideBottom, sideTop);
        float reach = group.Right - group.Left;
        if (Math.Max(panelEdge ?? float.MinValue, cardsEdge ?? float.MinValue) is var edge and > float.MinValue)
        {
            // Over the panel itself it steps right of the panel and the cards, however far.
            if (edge - sideLeft > reach && panelEdge is null && cardsEdge is { } cards)
                edge = cards;
            if (edge - sideLeft <= reach || panelEdge is not null)
                aside = Math.Min(aside, group.Left - edge);
        }
        return aside;
    }

    /// <summary>
    /// A name that is not the chosen one, with what hangs by it, where the HUD is drawn over it: under the map and the
    /// buttons along the top and the own panel in the corner it comes down, no lower than its figure's feet, past which
    /// it would name whoever stands there; under the buttons down the right side it steps left of them, as a balloon
    /// does; under the party's cards down the left, or the own panel still, it steps out right of them beside its
    /// figure, and in from a side of the screen that cuts it, no farther than its own width, since farther it would
    /// stand beside someone else. Gives how far it stepped left and came down, in pixels.
    /// </summary>
    private Vector2 KeepNameBesideTheHud(Rendo.Camera camera, Vector3 position)
    {
        if (m_labelName?.SceneObject is not { IsActive: true } name || ShownExtent(name, camera, 0) is not { } shown)
            return Vector2.Zero;
        var group = Union(shown, NameGroupExtent(camera)) ?? shown;
        var screen = camera.WorldToScreen(position);
        if (screen.Z <= 0 || group.Right <= 0 || group.Left >= Screen.Width)
            return Vector2.Zero;
        float feet = camera.WorldToScreen(m_basePosition).Y;
        float drop = UnchosenDrop(group, feet, 0);
        float aside = UnchosenAside(group, drop);
        // Stepped aside, it may have come under the map or a button along the top that it stood clear of.
        if (
            UnchosenDrop(group, feet, aside) is var lower
            && lower > drop
            && UnchosenAside(group, lower) is var again
            && UnchosenDrop(group, feet, again) >= lower
        )
            (drop, aside) = (lower, again);
        if (aside == 0 && drop == 0)
            return Vector2.Zero;
        // Two names stepped beside the same card or button would fall on each other: the later comes down under the
        // earlier, by no more than two of its lines.
        drop += BillboardCeiling.Under(
            group.Left - aside,
            group.Right - aside,
            group.Bottom - drop,
            group.Top - drop,
            most: 2 * (group.Top - group.Bottom)
        );
        Transform.Position = camera.ScreenToWorld(screen with { X = screen.X - aside, Y = screen.Y - drop });
        return new(aside, drop);
    }

    /// <summary>
    /// How far a name not chosen, spanning <paramref name="group"/> and stepped <paramref name="aside"/> pixels left,
    /// comes down under the top row and the own panel: no lower than <paramref name="feet"/>.
    /// </summary>
    private static float UnchosenDrop(Extent group, float feet, float aside)
    {
        var (left, right) = (group.Left - aside, group.Right - aside);
        float under = Math.Max(
            group.Top - BillboardCeiling.Over(left, right, group.Bottom, group.Top, ownPanel: false),
            group.Top - BillboardCeiling.UnderTheOwnPanel(left, right)
        );
        return Math.Max(0, Math.Min(under, group.Bottom - feet));
    }

    /// <summary>How far left a name not chosen, brought <paramref name="drop"/> pixels down, steps; right when less than 0.</summary>
    private static float UnchosenAside(Extent group, float drop)
    {
        var (bottom, top) = (group.Bottom - drop, group.Top - drop);
        float margin = SideMargin * LayoutObject.m_ScreenScaleMin;
        float reach = group.Right - group.Left;
        float wall = BillboardCeiling.Beside(bottom, top) - margin;
        float aside = Math.Max(0, Math.Min(group.Right - wall, group.Left - margin));
        // Cut by the left edge, it steps in to be read whole.
        if (group.Left < margin && margin - group.Left <= reach)
            aside = group.Left - margin;
        float? cards = BillboardCeiling.RightOfThePartyCards(group.Left - aside, group.Right - aside, bottom, top);
        float? panel = BillboardCeiling.RightOfTheOwnPanel(group.Left - aside, group.Right - aside, bottom, top);
        if (
            Math.Max(cards ?? float.MinValue, panel ?? float.MinValue) is var edge and > float.MinValue
            && edge - (group.Left - aside) <= reach
        )
            aside = Math.Min(aside, group.Left - edge);
        return aside;
    }

    /// <summary>
    /// Another player's name and the HP bar under it, where they show over his head: an exit's sign gives way to them,
    /// as it does to the chosen name. The own character's name stands over the own figure, which the sign keeps clear
    /// of already, and a townsperson's or a monster's name only while chosen.
    /// </summary>
    private void NoteAnotherPlayersName(Rendo.Camera camera, Vector2 moved)
    {
        if (
            !IsAnotherPlayer()
            || m_labelName?.SceneObject is not { IsActive: true } name
            || ShownExtent(name, camera, 0) is not { } shown
        )
            return;
        var floats = Union(shown, HpBarExtent(camera)) ?? shown;
        BillboardCeiling.Floats(
            floats.Left - moved.X,
            floats.Right - moved.X,
            floats.Bottom - moved.Y,
            floats.Top - moved.Y
        );
    }

    /// <summary>Whether this is another player's billboard, not the own character's.</summary>
    private bool IsAnotherPlayer() =>
        m_characterGroupId == GameDataSet.OBJECT_GROUP_PC
        && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myCharacterId != m_characterId;

    /// <summary>What the HP bar under the name shows; null while it is hidden.</summary>
    private Extent? HpBarExtent(Rendo.Camera camera) =>
        m_hpBar?.SceneObject is { } bar ? ShownExtent(bar, camera, 0) : null;

    /// <summary>What the title and the icons beside the name show; null for nothing.</summary>
    private Extent? NameGroupExtent(Rendo.Camera camera)
    {
        Extent? extent = null;
        foreach (
            var part in (ReadOnlySpan<SceneObject?>)
                [m_labelTitle?.SceneObject, m_targetActionIcon?.SceneObject, m_smallEmotionIcon?.SceneObject]
        )
            if (part is { IsActive: true })
                extent = Union(extent, ShownExtent(part, camera, 0));
        return extent;
    }

    /// <summary>
    /// A name counts as seen only when the camera that shows the names to the player draws it with the head in front of
    /// it and within its view: a camera drawing into a picture, as the try-on figure's does, or a head behind the field's
    /// camera, which still draws the name's layer, would otherwise leave every name seen.
    /// </summary>
    protected override void OnWillRender()
    {
        var shower = m_limitScaleBB.OrNull()?.m_targetCamera.OrNull() ?? BZUITools.FindKivi3DCamera();
        if (Camera.Current is not { } camera || camera != shower)
            return;
        var seen = camera.WorldToViewport(Transform.Position);
        m_rendered = seen.Z > camera.NearClip && seen.X is >= 0 and <= 1 && seen.Y is >= 0 and <= 1;
        m_lookedAtInFrame = Clock.FrameCount;
    }

    protected override void OnBecameInvisible() => m_rendered = false;

    private static void SetActive(SceneObject? part, bool f)
    {
        if (part is not null && part.ActiveSelf != f)
            part.SetActive(f);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is null)
            return;
        SetActive(label.SceneObject, text.Length > 0);
        if (label.Text != text)
            label.Text = text;
    }

    private static void SetColor(Label? label, Color color, bool outline)
    {
        if (label is null)
            return;
        if (outline && label.EffectColor != color)
            label.EffectColor = color;
        else if (!outline && label.Color != color)
            label.Color = color;
    }
}
