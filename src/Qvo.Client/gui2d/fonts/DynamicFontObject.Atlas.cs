using System.Runtime.InteropServices;

namespace Qvo.Client.bzRendo;

// Any request may rebuild the atlas and move every glyph, so a frame's requests are sent together.
public sealed partial class DynamicFontObject
{
    private readonly Dictionary<TextInfo, (HashSet<char> Seen, List<char> Characters)> m_batches = [];

    /// <summary>Counts the rebuilds, so that one can tell that another has happened inside it.</summary>
    private int m_rebuildTextureLastDepth;
    private int m_depth;
    private bool m_preRenderProceed;
    private bool m_needGetUv;

    public override void onPreRender() => m_preRenderProceed = true;

    public override void onPreRenderPost()
    {
        foreach (var entry in m_fontSetMap.Entries)
            AddToBatch(entry.Value);

        foreach (var (group, (seen, characters)) in m_batches)
        {
            if (characters.Count == 0)
                m_batches.Remove(group);

            m_font?.Request(CollectionsMarshal.AsSpan(characters), group.m_fontCreateSize, group.m_fontStyle);
            seen.Clear();
            characters.Clear();
        }
        m_preRenderProceed = false;
    }

    public override void onPostRenderPost() => m_needGetUv = false;

    public void OnFontTextureRebuilt(DynamicFont changedFont)
    {
        if (changedFont == m_font)
            rebuild();
    }

    public void rebuild()
    {
        m_needGetUv = true;
        Utilbz3d.log(
            m_depth == 0 ? Utilbz3d.LOG_WARN : Utilbz3d.LOG_ERROR,
            $"DynamicFont: rebuild. count={m_fontSetMap.Entries.Count} depth={m_depth}"
        );
        m_depth++;
        m_rebuildTextureLastDepth++;
        recreateAllCharacters();
        m_depth--;
    }

    private void recreateAllCharacters()
    {
        int generation = m_rebuildTextureLastDepth;
        foreach (var entry in m_fontSetMap.Entries)
        {
            if (!m_preRenderProceed)
                Request(entry.Value);
            entry.Value.m_valid = false;
            if (generation != m_rebuildTextureLastDepth)
                break;
        }

        if (m_depth > 1)
            return;

        foreach (var entry in m_fontSetMap.Entries)
            Refresh(entry.Value, all: true);
    }

    private void Request(FontSetInfo info) => m_font?.Request(info.m_str, getCreateFontSize(info), info.m_fontStyle);

    private void AddToBatch(FontSetInfo info)
    {
        var group = new TextInfo(getCreateFontSize(info), info.m_fontStyle);
        if (!m_batches.TryGetValue(group, out var batch))
            m_batches[group] = batch = ([], []);

        foreach (char code in info.m_str)
        {
            if (batch.Seen.Add(code))
                batch.Characters.Add(code);
        }
    }

    private readonly record struct TextInfo(int m_fontCreateSize, FontStyle m_fontStyle);
}
