namespace Qvo.Client.bz3d;

/// <summary>A texture name with a place for its number: the first run of "?", or else the last run of "0".</summary>
public sealed class TextureFileNamePattern
{
    public wrap.String m_pattern = new("");

    public void SetPattern(wrap.String pattern) => m_pattern = new wrap.String(pattern);

    public wrap.String MakeFileName(int index) => new(Utilbz3d.expandEnvString(m_pattern ?? "", index));

    public bool IsEmpty() => string.IsNullOrEmpty(m_pattern);
}
