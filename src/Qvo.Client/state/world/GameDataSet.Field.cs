namespace Qvo.Client.zrMobile;

// What the main mode keeps of the field between its frames.
public sealed partial class GameDataSet
{
    /// <summary>The ring under the chosen character; made at every field entry.</summary>
    public QVOPlayerCharacter? m_targetCircle;

    /// <summary>The ring picture last applied to <see cref="m_targetCircle"/>.</summary>
    public int m_targetCircleTexNo;
}
