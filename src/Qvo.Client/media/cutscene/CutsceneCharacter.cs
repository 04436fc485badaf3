namespace Qvo.Client.cutscene;

/// <summary>One member of a cutscene's cast: the character built for a placeholder.</summary>
public sealed class CutsceneCharacter(int type, QVOPlayerCharacter chara, CSModelInfo modelinfo)
{
    public const int TYPE_HUMAN = 0;
    public const int TYPE_MONSTER = 1;
    public const int TYPE_MAP = 2;

    public int m_type = type;
    public QVOPlayerCharacter m_chara = chara;
    public CSModelInfo m_modelinfo = modelinfo;

    /// <summary>The model hangs under its placeholder.</summary>
    public bool m_changeparent;

    /// <summary>The model failed to load and the cutscene plays without it.</summary>
    public bool m_skip;
}
