/*
 * Shows players the pages of the book and gives each page's reward once. Start loads the rules,
 * creates the table of acceptances, publishes the texts and subscribes to zones, quest reports and
 * the client's command. A traveller gets the book list and then the pages; a reported quest sends
 * the pages again, and Command answers with a result and the one page concerned. Whether a page is
 * complete is asked of QuestFeature; only acceptances are stored here, and they are read from the
 * database at each use, so there is no copy to keep in step.
 */
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Quests;

/// <summary>
/// The book: each page is completed by reporting its quest and accepted once for its reward, stored before the
/// answer. The page texts travel in every zone's data, as the client reads them.
/// </summary>
public sealed class BookFeature : Feature
{
    private const int CommandAccept = 1;
    private const int Done = 0;
    private const int Refused = -1;
    private const int WholeList = 0;
    private const int Update = 1;
    private const int EveryClass = 0xFFFF;
    private const int Solo = 0;
    private const int SealSize = 24;
    private const int BookBlock = 0;
    private const int StoryText = 0;
    private const int HintText = 1;
    private const int NameText = 2;

    /// <summary>
    /// Empty rules stand here until Start puts the world's in their place.
    /// </summary>
    public BookRules Rules { get; private set; } = new();

    private QuestFeature Quests => Get<QuestFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Books;
        Database.Migrate(
            "book_pages_accepted",
            """
            CREATE TABLE book_pages_accepted (
                character INTEGER NOT NULL REFERENCES characters(id) ON DELETE CASCADE,
                page INTEGER NOT NULL,
                PRIMARY KEY (character, page))
            """
        );
        // Needs the Rules set above. The texts are written into the block once, so a later change
        // to the rules would not reach it.
        PublishTexts();
        Get<ZoneFeature>().Standing += Send;
        // The quest reported is ignored: all pages are sent again, and Pages works out which are
        // now complete.
        Quests.Reported += (traveller, _) => traveller.Session.Send(Pages(traveller, Update));
        On<Traveller>(CL_BOOK_COMMAND_NOTIFY, Command);
    }

    /// <summary>
    /// Holds page ids. A row that Command has just stored is seen by the Pages call that follows
    /// it.
    /// </summary>
    private HashSet<int> Accepted(int characterId) =>
        [
            .. Database.Query(
                $"SELECT page FROM book_pages_accepted WHERE character = {characterId}",
                row => row.GetInt32(0)
            ),
        ];

    /// <summary>Every zone's data carries the page texts: story, hint and name by page id.</summary>
    private void PublishTexts()
    {
        var texts = new MessageWriter().Int32(0);
        foreach (var (id, page) in Rules.Pages)
        {
            texts.Int32(id).Int8(StoryText).Text16(page.Story);
            texts.Int32(id).Int8(HintText).Text16(page.Hint);
            texts.Int32(id).Int8(NameText).Text16(page.Name);
        }
        Get<ZoneFeature>().AddZoneBlock(BookBlock, texts.Written);
    }

    private void Send(Traveller traveller)
    {
        traveller.Session.Send(BookList());
        traveller.Session.Send(Pages(traveller, WholeList));
    }

    /// <summary>
    /// Writes two lists, the books by rising key and then the chapters of all books, flattened in
    /// that same order.
    /// </summary>
    private MessageWriter BookList()
    {
        var books = Rules.Books.OrderBy(book => book.Key).ToList();
        var message = new MessageWriter(SV_BOOKLIST_NOTIFY)
            .Int32(books.Count)
            .Each(books, (entry, book) => entry.Int32(book.Key).Text(book.Value.Name).Int32(book.Value.Chapters.Count));
        // Position is the book's place in the sorted list, counted from 1, not its key, so both
        // lists have to be built from the same books in the same order.
        var chapters = books
            .SelectMany(
                (book, index) =>
                    book.Value.Chapters.Select(chapter => (Position: index + 1, chapter.Key, chapter.Value))
            )
            .ToList();
        // A chapter's number joins the book's position and the chapter's key: with books 3 and 7,
        // chapter 4 of book 7 has position 2 and becomes 2,040,000. Chapter keys have to stay
        // below 100, since 100 * 10,000 would reach into the next book's numbers.
        return message
            .Int32(chapters.Count)
            .Each(
                chapters,
                (entry, chapter) =>
                    entry
                        .Int32((chapter.Position * 1_000_000) + (chapter.Key * 10_000))
                        .Text(chapter.Value.Name)
                        .Int32(chapter.Value.Pages.Count)
            );
    }

    /// <summary>
    /// Without "only" it lists all pages by id; with it just that page, or a count of zero when the
    /// rules have no such id.
    /// </summary>
    private MessageWriter Pages(Traveller traveller, int update, int? only = null)
    {
        // Read once for the whole list rather than once for each page.
        var done = Accepted(traveller.Id);
        var pages = Rules.Pages.Where(page => only == null || page.Id == only).OrderBy(page => page.Id).ToList();
        return new MessageWriter(SV_BOOKPAGELIST_NOTIFY2)
            .Int32(update)
            .Int32(pages.Count)
            .Each(
                pages,
                (entry, pair) =>
                {
                    var (id, page) = pair;
                    bool complete = Quests.IsReported(traveller, page.Quest);
                    // Sent below as two bytes, the low one first: seal 2 gives 2101, which goes
                    // out as 53 and 8, since 8 * 256 + 53 = 2101. The high byte has room up to
                    // seal 65, which gives 65101.
                    int seal = (page.Seal * 1000) + 101;
                    entry
                        .Int32(id)
                        .Bool(complete)
                        .Bool(done.Contains(id))
                        .Int8(complete ? 1 : 0)
                        .Int8(0)
                        .Text(page.Name)
                        .Text(page.Story)
                        .Text(page.Hint)
                        .Int8(Solo)
                        .Int8(page.Level)
                        .Int8(page.Level)
                        .Int16(page.Number)
                        .Int32(0)
                        .Int32(EveryClass)
                        .Int32(1)
                        .Int8(seal & 0xFF)
                        .Int8(seal >> 8)
                        .Int8(SealSize)
                        .Int8(0);
                }
            );
    }

    /// <summary>Accepts a completed page once: its reward goes into the bag, stored with the acceptance.</summary>
    private void Command(Traveller traveller, MessageReader body)
    {
        // The third number is read only to be dropped.
        var (command, id, _) = (body.Int32(), body.Int32(), body.Int32());
        var page = Rules.Pages.FirstOrDefault(entry => entry.Id == id).Page;
        var bag = traveller.Session.Find<Bag>();
        var items = Get<ItemFeature>();
        // The order matters: page and bag are tested for null before anything is read from them,
        // and the database is asked only when the cheaper tests have passed. A request that fails
        // here opens no transaction.
        bool given =
            command == CommandAccept
            && page != null
            && bag != null
            && Quests.IsReported(traveller, page.Quest)
            && !Accepted(traveller.Id).Contains(id)
            && items.Rules.Items.ContainsKey(page.Reward.Item);
        if (given)
        {
            Database.Transaction(() =>
            {
                // The insert counts 1 only for a new row. For a page accepted before, the key
                // makes it count 0, and the reward is then not put into the bag at all.
                given =
                    Database.Execute($"INSERT OR IGNORE INTO book_pages_accepted VALUES ({traveller.Id}, {id})") == 1
                    && items.Put(bag!, page!.Reward.Item, page.Reward.Count) != null;
                // Leaving by an exception keeps the transaction from completing with an acceptance
                // whose reward found no place in the bag.
                if (!given)
                    throw new InvalidOperationException("the page's reward has no room");
            });
        }
        // Tested again because the transaction's work sets it anew. The bag's update is sent only
        // once the change is stored.
        if (given)
        {
            items.NoteFound(traveller, page!.Reward.Count);
            items.Update(bag!);
        }
        traveller.Session.Send(
            new MessageWriter(SV_BOOK_COMMAND_RESULT)
                .Int32(command)
                .Int32(given ? Done : Refused)
                .Text8(given ? $"You accepted {page!.Name}." : "This page cannot be accepted now.")
        );
        // Sent after a refusal too, so the client's view of the page follows what is stored.
        traveller.Session.Send(Pages(traveller, Update, id));
    }
}
