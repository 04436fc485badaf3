/*
 * Builds the tree of books, chapters and pages from server messages and answers questions about
 * it. renewBookListFromByte creates the books with empty chapter slots and fills in the chapters,
 * whose page slots are empty in turn; the page messages then fill those, so the book list has to
 * come first. Page texts arrive separately through renewBookString and are looked up by type and
 * flag id. Empty slots are null at each level, and the lookups and reward checks allow for that.
 */
using static Qvo.Client.zrMobile.BookDataSet;

namespace Qvo.Client.zrMobile;

// The books. A unique id is decimal: three digits of book, two of chapter, two of page, and two more.
public sealed partial class GameDataSet
{
    public const int BOOK_STYPE_PAGE_STORY = 0;
    public const int BOOK_STYPE_PAGE_HINT = 1;
    public const int BOOK_STYPE_PAGE_NAME = 2;

    /// <summary>Far more than two-digit numbers can address; it only keeps a damaged count from sizing an array.</summary>
    private const int MostBookSlots = 1000;

    /// <summary>
    /// Null until a list with at least one book has arrived.
    /// </summary>
    public BookDataSet[]? m_bookList;
    public int m_lastCompletePageId;

    // The current zone's page texts, by flag id.
    private readonly Dictionary<int, string> m_bookStringPageStoryMap = [];
    private readonly Dictionary<int, string> m_bookStringPageHintMap = [];
    private readonly Dictionary<int, string> m_bookStringPageNameMap = [];

    private IEnumerable<ChapterDataSet> BookChapters => (m_bookList ?? []).SelectMany(ChaptersOf);

    /// <summary>
    /// For 12030405 the book is 12, the chapter 3 and the page 4; the final 05 is not used by these
    /// three methods.
    /// </summary>
    public static int splitBookIdFromUniqId(int uniqId) => uniqId / 1_000_000 % 1000;

    public static int splitBookChapterIdFromUniqId(int uniqId) => uniqId / 10_000 % 100;

    public static int splitBookPageIdFromUniqId(int uniqId) => uniqId / 100 % 100;

    public int renewBookListFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        m_bookList = NullIfEmpty(
            body.readList(
                body.readInt32(),
                entry => new BookDataSet
                {
                    m_book_id = entry.readInt32(),
                    m_name = entry.readString(),
                    m_chapters = Slots<ChapterDataSet>(entry),
                }
            )
        );
        // Without books there is nowhere to put chapters, so the rest of the message is left
        // unread.
        if (m_bookList == null)
            return 0;

        // The chapters of all books follow in one list. One whose book is not found, or whose
        // number is outside 1 to the slot count, is dropped; a number seen twice keeps the later
        // chapter.
        foreach (var chapter in body.readList(body.readInt32(), ReadChapter))
        {
            // Here the book's number is its position in the message, not its id.
            if (
                getBookDataSet(splitBookIdFromUniqId(chapter.m_uniq_id) - 1)?.m_chapters is { } slots
                && chapter.m_chapter_id > 0
                && chapter.m_chapter_id <= slots.Length
            )
                slots[chapter.m_chapter_id - 1] = chapter;
        }

        return m_bookList.Length;
    }

    public int renewBookPageListFromByte(byte[] bytes, int length) => RenewPages(Body(bytes, length), hasIcon: false);

    public int renewBookPageListFromByte2(byte[] bytes, int length) => RenewPages(Body(bytes, length), hasIcon: true);

    /// <summary>
    /// Unlike the chapter list, this matches bookId against m_book_id. pageId is only checked
    /// against the slot count and does not choose the slot.
    /// </summary>
    public void setBookPageDataSet(int bookId, int chapterId, int pageId, PageDataSet page, bool update)
    {
        foreach (var chapter in (m_bookList ?? []).Where(book => book.m_book_id == bookId).SelectMany(ChaptersOf))
        {
            if (
                chapter.m_chapter_id != chapterId
                || chapter.m_pages is not { } slots
                || pageId < 1
                || pageId > slots.Length
            )
                continue;
            // An update looks for the slot holding the same unique id, and an empty slot never
            // matches. Otherwise the first empty slot is taken, so pages keep the order of the
            // message. A page that finds no slot is dropped.
            int index = Array.FindIndex(slots, slot => update ? slot?.m_uniq_id == page.m_uniq_id : slot == null);
            if (index < 0)
                continue;

            (slots[index] ??= page).update(page);
            return;
        }
    }

    /// <summary>
    /// The index counts from 0, and null comes back for an index out of range or before any list.
    /// The chapter and page lookups below build on this in the same way.
    /// </summary>
    public BookDataSet? getBookDataSet(int bookIdx) => m_bookList?.ElementAtOrDefault(bookIdx);

    public ChapterDataSet? getBookChapterDataSet(int bookIdx, int chapterIdx) =>
        getBookDataSet(bookIdx)?.m_chapters?.ElementAtOrDefault(chapterIdx);

    public PageDataSet? getBookPageDataSet(int bookIdx, int chapterIdx, int pageIdx) =>
        getBookChapterDataSet(bookIdx, chapterIdx)?.m_pages?.ElementAtOrDefault(pageIdx);

    /// <summary>Whether a page's reward is waiting; looked at every frame, so it makes no list.</summary>
    public bool HasCompleteBook()
    {
        // A missing list, chapter or page counts as nothing waiting, and the first page completed
        // but not accepted ends the search.
        foreach (var book in m_bookList ?? [])
        {
            foreach (var chapter in book.m_chapters ?? [])
            {
                foreach (var page in chapter?.m_pages ?? [])
                {
                    if (page is { m_completed: true, m_accepted: false })
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>The pages whose reward is waiting.</summary>
    public List<int> GetCompleteBookIdList() =>
        [
            .. BookChapters
                .SelectMany(chapter => chapter.m_pages ?? [])
                .Where(page => page is { m_completed: true, m_accepted: false })
                .Select(page => page!.m_uniq_id),
        ];

    public int renewBookString(byte[] data, int dataSize, int ofs)
    {
        // All three maps are emptied first, so texts from the previous block do not linger under
        // flag ids the new one lacks.
        m_bookStringPageStoryMap.Clear();
        m_bookStringPageHintMap.Clear();
        m_bookStringPageNameMap.Clear();
        // The adapter takes offset before size, the reverse of this method's own parameters.
        var block = new BinaryAdapter(data, ofs, dataSize);
        block.skipInt32();
        foreach (
            var (flagId, type, text) in block.readList(
                int.MaxValue,
                entry => (entry.readInt32(), entry.readInt8(), entry.readString16())
            )
        )
        {
            // If a flag id occurs twice for one type, TryAdd keeps the first text.
            if (BookStrings(type) is { } texts)
                texts.TryAdd(flagId, text);
            else
                LogWarning($"unknown book：type={type} flag_id={flagId} str={text}");
        }

        return 1;
    }

    public string getBookString(int type, int flag_id)
    {
        // An unknown type and an unregistered flag id end the same way: an error is logged and a
        // general message is returned, so callers get text to show rather than null.
        if (BookStrings(type) is { } texts && texts.TryGetValue(flag_id, out string? text))
            return text;

        LogError($"getBookString: type={type} flag_id={flag_id}は未登録です。");
        return Util.getGameMessage(Msg.BookTextUnknown);
    }

    /// <summary>
    /// Both loading and lookup choose the map here. A new type needs a case here and its own Clear
    /// in renewBookString.
    /// </summary>
    private Dictionary<int, string>? BookStrings(int type) =>
        type switch
        {
            BOOK_STYPE_PAGE_STORY => m_bookStringPageStoryMap,
            BOOK_STYPE_PAGE_HINT => m_bookStringPageHintMap,
            BOOK_STYPE_PAGE_NAME => m_bookStringPageNameMap,
            _ => null,
        };

    private static IEnumerable<ChapterDataSet> ChaptersOf(BookDataSet book) =>
        book.m_chapters?.OfType<ChapterDataSet>() ?? [];

    /// <summary>
    /// The count is held to 0 to 1000 before the array is made: -3 gives 0 and 5000 gives 1000.
    /// Only empty slots are created; their contents come from later data.
    /// </summary>
    private static T?[]? Slots<T>(BinaryAdapter body)
        where T : class => NullIfEmpty(new T?[Math.Clamp(body.readInt32(), 0, MostBookSlots)]);

    private static ChapterDataSet ReadChapter(BinaryAdapter body)
    {
        // The id is read ahead of the initializer because two members come from it. The name and
        // the page count then follow in message order.
        int id = body.readInt32();
        return new()
        {
            m_uniq_id = id,
            m_chapter_id = splitBookChapterIdFromUniqId(id),
            m_name = body.readString(),
            m_pages = Slots<PageDataSet>(body),
        };
    }

    /// <summary>Reads a page of the first list's form into <paramref name="page"/>; answers the offset after it.</summary>
    public static int renewBookPageList_internalReadOne(BinaryAdapter body, out PageDataSet page)
    {
        page = ReadPage(body, hasIcon: false);
        return body.getReadOffset();
    }

    /// <summary>The same for the second form, which adds the display number and the icon.</summary>
    public static int renewBookPageList_internalReadOne2(BinaryAdapter body, out PageDataSet page)
    {
        page = ReadPage(body, hasIcon: true);
        return body.getReadOffset();
    }

    private static PageDataSet ReadPage(BinaryAdapter body, bool hasIcon)
    {
        // Initializers run in the order written, which is the order of the message, so these lines
        // must not be rearranged. Without an icon, m_dispNo and m_iconId are 0 and no bytes are
        // read for them.
        var page = new PageDataSet
        {
            m_uniq_id = body.readInt32(),
            m_completed = body.readInt8() != 0,
            m_accepted = body.readInt8() != 0,
            m_flags = body.readInt16LE(),
            m_name = body.readString(),
            m_story = body.readString(),
            m_hint = body.readString(),
            m_levelType = body.readInt8(),
            m_levelMin = body.readInt8(),
            m_levelMax = body.readInt8(),
            m_dispNo = hasIcon ? body.readInt16() : 0,
            m_iconId = hasIcon ? body.readInt32() : 0,
            m_classFilter = body.readInt32(),
        };
        // Each seal takes four bytes: two of icon, one of size and one of padding, which is read
        // only to reach the next seal.
        var seals = body.readList(
            body.readInt32(),
            seal => (Icon: seal.readInt16LE(), Size: seal.readInt8(), Padding: seal.readInt8())
        );
        // The two arrays below run in parallel, and m_flagNum is their common length. Check it
        // before indexing, as they may be null when it is 0.
        page.m_flagNum = seals.Length;
        page.m_iconIds = NullIfEmpty(Array.ConvertAll(seals, seal => seal.Icon));
        page.m_dispSizes = NullIfEmpty(Array.ConvertAll(seals, seal => seal.Size));
        return page;
    }

    private int RenewPages(BinaryAdapter body, bool hasIcon)
    {
        // The update flag comes before the count, and it also decides how setBookPageDataSet picks
        // a slot.
        bool update = body.readInt32() != 0;
        int count = body.readInt32();
        // A full list empties every page slot but keeps the slot arrays, whose lengths came with
        // the chapters. An update clears nothing.
        foreach (var chapter in BookChapters.Where(_ => !update))
            chapter.m_pages.AsSpan().Clear();
        foreach (var page in body.readList<PageDataSet>(count, hasIcon ? ReadOne2 : ReadOne))
        {
            int id = page.m_uniq_id;
            setBookPageDataSet(
                splitBookIdFromUniqId(id),
                splitBookChapterIdFromUniqId(id),
                splitBookPageIdFromUniqId(id),
                page,
                update
            );
        }

        // This is the count given in the message, not the number of pages that found a slot.
        return count;

        static PageDataSet ReadOne(BinaryAdapter entry)
        {
            // The returned offset can be ignored, because the adapter itself moves on as it reads.
            renewBookPageList_internalReadOne(entry, out var page);
            return page;
        }

        static PageDataSet ReadOne2(BinaryAdapter entry)
        {
            renewBookPageList_internalReadOne2(entry, out var page);
            return page;
        }
    }
}
