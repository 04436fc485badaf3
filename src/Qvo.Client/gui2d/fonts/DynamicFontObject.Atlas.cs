/*
 * Gathers the characters of the strings in m_fontSetMap into one request per size and style, and
 * repairs the stored glyphs when the atlas is rebuilt. Between onPreRender and the end of
 * onPreRenderPost single requests are held back, and onPreRenderPost then sends the groups. A
 * rebuild reported through OnFontTextureRebuilt leads to rebuild, which may be entered again from
 * its own requests; only the outermost call reads the glyphs anew. It also sets m_needGetUv, which
 * getFontSetInfo obeys until onPostRenderPost clears it.
 */
using System.Runtime.InteropServices;

namespace Qvo.Client.bzRendo;

// Any request may rebuild the atlas and move every glyph, so a frame's requests are sent together.
public sealed partial class DynamicFontObject
{
    /// <summary>
    /// Seen turns repeats away, while Characters holds the same characters as a list, from which a
    /// span can be taken without a copy.
    /// </summary>
    private readonly Dictionary<TextInfo, (HashSet<char> Seen, List<char> Characters)> m_batches = new(
        new TextInfoComparer()
    );

    /// <summary>Counts the rebuilds, so that one can tell that another has happened inside it.</summary>
    private int m_rebuildTextureLastDepth;
    /// <summary>
    /// How many rebuild calls are running inside one another; 0 outside a rebuild.
    /// </summary>
    private int m_depth;

    // Nothing moves it from 0 here; the rebuild line prints it.
    private readonly int m_recreateCharactersProcessingPhase;

    /// <summary>
    /// proceed compares with &gt;, so the flag still stands at 249 ms and falls at 250.
    /// </summary>
    private const long RebuildSettleMilliseconds = 249;

    /// <summary>Set when an outermost rebuild has ended, for a quarter of a second.</summary>
    private bool m_isRebuildTexture;
    private long m_rebuildTime;
    private bool m_preRenderProceed;
    /// <summary>
    /// While set, getFontSetInfo rereads every glyph of a cached string, since even a valid one may
    /// have moved.
    /// </summary>
    private bool m_needGetUv;

    public override void onPreRender() => m_preRenderProceed = true;

    public override void onPreRenderPost()
    {
        foreach (var entry in m_fontSetMap.Values)
            AddToBatch(entry.m_fontSetInfo);

        foreach (var (group, (seen, characters)) in m_batches)
        {
            // Groups are emptied after each send, so an empty one got no character this time.
            // Removing an entry does not upset a Dictionary's running enumeration.
            if (characters.Count == 0)
                m_batches.Remove(group);

            // Caught per group, so that one failed request does not keep the others from being
            // sent.
            try
            {
                m_font?.Request(CollectionsMarshal.AsSpan(characters), group.m_fontCreateSize, group.m_fontStyle);
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"onPreRenderPost: e={e.Message}");
            }
            // Both must be emptied together: characters left in Seen would be refused next time
            // and never reach the list.
            seen.Clear();
            characters.Clear();
        }
        // Cleared only after the loop, so that a rebuild set off by a group's request does not add
        // a request per string.
        m_preRenderProceed = false;
    }

    public override void onPostRenderPost() => m_needGetUv = false;

    public void OnFontTextureRebuilt(DynamicFont changedFont)
    {
        // The event is static and reports other fonts' rebuilds too.
        if (changedFont == m_font)
            rebuild();
    }

    public void rebuild()
    {
        m_needGetUv = true;
        long dmy = wrap.JavaSystem.currentTimeMillis();
        Utilbz3d.log(
            m_depth == 0 ? Utilbz3d.LOG_WARN : Utilbz3d.LOG_ERROR,
            $"DynamicFont: rebuild. count={m_fontSetMap.Count} idMapCount={m_fontSetIdMap.Count} dmy={dmy} depth={m_depth} recreateProcessing={m_recreateCharactersProcessingPhase}"
        );
        m_depth++;
        // An outermost rebuild restarts the count at 1. If one of its requests sets off another,
        // that one makes it 2, and the outer loop sees 1 become 2 and stops.
        m_rebuildTextureLastDepth = m_depth == 1 ? 1 : m_rebuildTextureLastDepth + 1;
        recreateAllCharacters(dmy, fromRebuild: true);
        m_depth--;
        if (m_depth == 0)
            (m_isRebuildTexture, m_rebuildTime) = (true, wrap.JavaSystem.currentTimeMillis());
    }

    private void recreateAllCharacters(long dmy, bool fromRebuild)
    {
        int generation = m_rebuildTextureLastDepth;
        foreach (var entry in m_fontSetMap.Values)
        {
            try
            {
                if (!m_preRenderProceed)
                    Request(entry.m_fontSetInfo);
            }
            catch (Exception e)
            {
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"DynamicFontObject.rebuild:RequestCharacterInTexture dmy={dmy} e={e.Message} fromRebuild={fromRebuild}"
                );
            }
            entry.m_fontSetInfo.m_valid = false;
            if (generation != m_rebuildTextureLastDepth)
            {
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"DynamicFontObject.rebuild:recreateAllCharacters rebuild({generation}->{m_rebuildTextureLastDepth}) dmy={dmy} fromRebuild={fromRebuild}"
                );
                // The rest can be left out, because the innermost rebuild has already walked the
                // whole map.
                break;
            }
        }

        // A nested call leaves the glyphs to the outermost one, which rereads them once after the
        // requests are over.
        if (m_depth > 1)
            return;

        foreach (var entry in m_fontSetMap.Values)
            Refresh(entry.m_fontSetInfo, all: true);
    }

    private void Request(FontSetInfo info) => m_font?.Request(info.m_str, getCreateFontSize(info), info.m_fontStyle);

    private void AddToBatch(FontSetInfo info)
    {
        // A bold string of size 20 is grouped under 17, the size at which its glyphs are made.
        int size = getCreateFontSize(info);
        var batch = BatchOf(size, info.m_fontStyle);

        foreach (char code in info.m_str)
        {
            if (batch.Seen.Add(code))
                batch.Characters.Add(code);
        }
    }

    // The groups are few and kept from frame to frame, so a new key is made only for a size or style not seen before.
    private (HashSet<char> Seen, List<char> Characters) BatchOf(int size, FontStyle style)
    {
        foreach (var (group, batch) in m_batches)
        {
            if (group.m_fontCreateSize == size && group.m_fontStyle == style)
                return batch;
        }

        var added = (new HashSet<char>(), new List<char>());
        m_batches[new TextInfo(size, style)] = added;
        return added;
    }

    /// <summary>A size and style at which glyphs are made: the characters of one such pair are asked for together.</summary>
    public sealed class TextInfo(int fontCreateSize, FontStyle fontStyle)
    {
        public readonly int m_fontCreateSize = fontCreateSize;
        public readonly FontStyle m_fontStyle = fontStyle;
    }

    /// <summary>
    /// TextInfo has no equality of its own, so without this two keys of the same size and style
    /// would count as different.
    /// </summary>
    public sealed class TextInfoComparer : IEqualityComparer<TextInfo>
    {
        public bool Equals(TextInfo? x, TextInfo? y) =>
            ReferenceEquals(x, y)
            || (
                x is not null
                && y is not null
                && x.m_fontCreateSize == y.m_fontCreateSize
                && x.m_fontStyle == y.m_fontStyle
            );

        /// <summary>
        /// Size 24 gives 24000 plus the style's number, so sizes stay apart while style numbers are
        /// below 1000.
        /// </summary>
        public int GetHashCode(TextInfo obj) => (int)obj.m_fontStyle + obj.m_fontCreateSize * 1000;
    }
}
