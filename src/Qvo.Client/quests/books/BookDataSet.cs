namespace Qvo.Client.zrMobile;

/// <summary>A book of the collection journal: chapters of pages, each completed by collecting its seals.</summary>
public sealed class BookDataSet
{
    public const int BOOK_PAGE_LEVEL_TYPE_SOLO = 0;
    public const int BOOK_PAGE_LEVEL_TYPE_PARTY = 1;

    public int m_book_id;
    public string m_name = "";
    public ChapterDataSet?[]? m_chapters;

    /// <summary>Pages fill a chapter's slots in the order in which they arrive.</summary>
    public sealed class ChapterDataSet
    {
        public int m_uniq_id;
        public int m_chapter_id;
        public string m_name = "";
        public PageDataSet?[]? m_pages;
    }

    /// <summary>One page. Its flags are the seals, one bit for each that has been collected.</summary>
    public sealed class PageDataSet
    {
        public int m_uniq_id;
        public string m_name = "";
        public string m_story = "";
        public string m_hint = "";
        public int m_levelType;
        public int m_levelMin = 1;
        public int m_levelMax = 1;
        public int m_dispNo;
        public int m_iconId;
        public int m_classFilter;
        public bool m_completed;
        public bool m_accepted;
        public int m_flags;
        public int m_flagNum;
        public int[]? m_iconIds;
        public int[]? m_dispSizes;

        public bool isLevelTypeSolo() => m_levelType == BOOK_PAGE_LEVEL_TYPE_SOLO;

        public bool isLevelTypeParty() => m_levelType == BOOK_PAGE_LEVEL_TYPE_PARTY;

        public bool checkLevel(int level) => m_levelMin <= level && level <= m_levelMax;

        /// <summary>Takes over a newer record, but for the texts that it leaves empty.</summary>
        public void update(PageDataSet page)
        {
            m_name = page.m_name.Length > 0 ? page.m_name : m_name;
            m_story = page.m_story.Length > 0 ? page.m_story : m_story;
            m_hint = page.m_hint.Length > 0 ? page.m_hint : m_hint;
            m_uniq_id = page.m_uniq_id;
            m_levelType = page.m_levelType;
            m_dispNo = page.m_dispNo;
            m_iconId = page.m_iconId;
            m_classFilter = page.m_classFilter;
            m_completed = page.m_completed;
            m_accepted = page.m_accepted;
            m_flags = page.m_flags;
            m_flagNum = page.m_flagNum;
            m_iconIds = page.m_iconIds;
            m_dispSizes = page.m_dispSizes;
            m_levelMin = page.m_levelMin;
            m_levelMax = page.m_levelMax;
        }
    }
}
