namespace Qvo.Client.zrMobile;

/// <summary>One entry of the game menu's tree: what it is called, where it hangs and what choosing it does.</summary>
public sealed class MenuData
{
    /// <summary>The number key of an entry whose title starts with a bullet instead of a digit.</summary>
    public const int SHORTCUT_BULLET = 100;

    public int id;
    public string name;
    public int rootId;
    public int modeFilter;
    public int filterClass;
    public int needLevel;
    public int execId;
    public int execParam;
    public string execName;
    public int shortcut;
    public bool m_enable = true;
    public bool limited;
    public string m_menuInfo;
    public SpriteObject? m_button;

    public MenuData(
        int id,
        string name,
        int rootId,
        int modeFilter,
        int level,
        int classId,
        int execId,
        int execParam,
        string execName,
        int shortcut,
        string menuInfo
    )
    {
        this.id = id;
        this.rootId = rootId;
        this.modeFilter = modeFilter;
        needLevel = level;
        filterClass = classId;
        this.execId = execId;
        this.execParam = execParam;
        this.execName = execName;
        this.shortcut = shortcut;
        m_menuInfo = menuInfo;
        this.name = shortcut switch
        {
            >= 0 and <= 9 => $"{shortcut}.{name}",
            SHORTCUT_BULLET => "・" + name,
            _ => name,
        };
    }

    /// <summary>Usable now: enabled, and not held back by the menu level.</summary>
    public bool enable
    {
        get => m_enable && !limited;
        set => m_enable = value;
    }

    /// <summary>Whether bit 0 of the mode filter lets the entry be listed while the character is dead.</summary>
    public bool ShownWhileDead => (modeFilter & 1) != 0;
}
