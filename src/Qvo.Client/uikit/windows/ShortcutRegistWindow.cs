/*
 * Shows the eight slots of one of four palettes beside an object and reports the slot the player
 * taps. OnWake gathers the slot icons from the grid; init then shows the window, anchors it and
 * fills the slots from the shortcut manager. A tapped icon calls back OnClickIcon, which passes
 * the palette, the slot and the registId from init to finished. Closing only hides the window, so
 * the palette shown last is still there for the next init.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>The small window, beside a tapped item or skill, in which the player picks its shortcut slot.</summary>
public sealed class ShortcutRegistWindow : Behaviour
{
    public delegate void Chosen(int palette, int slot, int registId);

    public const string TemplatePath = "prefabs/qvoKivi/Common/ShortcutRegistWindow";

    private const int PaletteCount = 4;
    private const int SlotCount = 8;
    private const int KeepPalette = -1;

    /// <summary>
    /// Offsets of the balloon's lower and upper edge. Both pairs are 64 apart, so the balloon keeps
    /// its height on either side.
    /// </summary>
    private static readonly (int Bottom, int Top) s_balloonBelow = (-160, -96);
    private static readonly (int Bottom, int Top) s_balloonAbove = (100, 164);

    private Grid m_grid = null!;
    private Sprite m_windowSprite = null!;
    private int m_depth = 100;
    private Sprite m_infoSprite = null!;
    private Label m_infoLabel = null!;
    private Sprite m_switchSprite = null!;
    private Label m_titleLabel = null!;

    /// <summary>By slot number; a slot the template lacks is null.</summary>
    private readonly ShortcutRegistIcon?[] m_registIcon = new ShortcutRegistIcon?[SlotCount];
    /// <summary>
    /// Counted from 0; palette 0 is shown with the sprite that ends in 1.
    /// </summary>
    private int m_activeSwitch;
    private int m_registId;

    public Chosen? finished { get; set; }

    public Chosen? finishedFunc
    {
        set => finished = value;
    }

    /// <summary>The balloon shows a frame after placing, when the anchors have settled.</summary>
    public bool dispInfoFlag { get; set; }

    [NotCloned]
    public bool dispEnable
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    /// <summary>The palette shown.</summary>
    public int activeSwitch
    {
        // Setting the palette already shown is not skipped: it reads the icons again, which init
        // relies on to show the current shortcuts.
        set
        {
            m_switchSprite.SpriteName = $"SHORTCUT_CH_REGISTER_NUM_{value + 1}";
            setIcon(value);
            m_activeSwitch = value;
        }
    }

    /// <param name="switchNo">The palette, or -1 for the one shown last.</param>
    public void init(SceneObject parent, int switchNo, int registId, string msg, string title)
    {
        dispEnable = true;
        setPos(parent);
        m_registId = registId;
        activeSwitch = switchNo == KeepPalette ? m_activeSwitch : switchNo;
        (m_infoLabel.Text, m_titleLabel.Text) = (msg, title);
    }

    public void setIcon(int palletNo)
    {
        foreach (ShortcutRegistIcon? slot in m_registIcon)
        {
            if (slot == null)
                continue;
            // Without a data set, or for a number the manager does not accept, the slot counts as
            // empty.
            var palette = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI.m_shortcutManager2;
            int icon =
                palette?.isValidNo(palletNo, slot.index) == true
                    ? palette.getShortcutIcon(palletNo, slot.index)
                    : DownloadItemIcon.NoIcon;
            // A null name makes the slot show its number in place of an icon.
            slot.setIcon(
                icon == DownloadItemIcon.NoIcon ? null : GuiImage.getItemIconSpriteName(icon),
                ShortcutRegistIcon.NumberSpriteName(palletNo)
            );
        }
    }

    /// <summary>Puts the window to the left of an object, level with its middle.</summary>
    public void setPos(SceneObject parent)
    {
        // Whole-number half: a height of 101 gives a reach of 50, and so a window 100 high.
        int reach = m_windowSprite.Height / 2;
        // Both side anchors count from the object's left edge: the window's right edge lies on it
        // and the left edge one window width further out.
        m_windowSprite.LeftAnchor.Set(parent.Transform, 0, -m_windowSprite.Width);
        m_windowSprite.RightAnchor.Set(parent.Transform, 0, 0);
        m_windowSprite.BottomAnchor.Set(parent.Transform, 0.5f, -reach);
        m_windowSprite.TopAnchor.Set(parent.Transform, 0.5f, reach);
        // Has to come before LocalPosition is read below. A window above its parent's origin gets
        // the balloon underneath, any other gets it on top.
        m_windowSprite.ApplyAnchors();

        (m_infoSprite.BottomAnchor.Offset, m_infoSprite.TopAnchor.Offset) =
            m_windowSprite.Transform.LocalPosition.Y > 0 ? s_balloonBelow : s_balloonAbove;
        m_infoSprite.SceneObject.SetActive(false);
        dispInfoFlag = true;
    }

    public void exit() => dispEnable = false;

    public void OnClickSwitch1() => activeSwitch = 0;

    public void OnClickSwitch2() => activeSwitch = 1;

    /// <summary>
    /// Goes round: after palette 3 comes 0.
    /// </summary>
    public void OnClickSwitch() => activeSwitch = (m_activeSwitch + 1) % PaletteCount;

    public void OnClickScreenMask() => exit();

    public void OnClickIcon(int no)
    {
        // The callback runs before the window is hidden, so an init called from inside it would be
        // undone by the exit below.
        if (finished is { } callback)
            callback(m_activeSwitch, no, m_registId);
        else
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ShortcutRegistWindow: finishedFunc error!");
        exit();
    }

    protected override void OnWake()
    {
        BZUITools.SetDepth(FindChild("window"), m_depth);
        foreach (Transform child in m_grid.Transform.Children)
        {
            // Takes only children that have the icon component and an index from 0 to 7, so NoSlot
            // cannot reach the array. If two share an index, the later child wins.
            if (child.Get<ShortcutRegistIcon>() is { index: >= 0 and < SlotCount } slot)
                m_registIcon[slot.index] = slot;
        }
        exit();
        m_activeSwitch = 0;
        m_infoSprite.SceneObject.SetActive(false);
        dispInfoFlag = false;
    }

    protected override void OnFrame()
    {
        // The flag stays set, so a balloon hidden elsewhere comes back in the next frame unless
        // dispInfoFlag is cleared as well.
        if (dispInfoFlag)
            BZUITools.SetObjActive(m_infoSprite, true);
    }
}
