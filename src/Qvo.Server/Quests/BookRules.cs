/*
 * Models books, chapters and pages as nested dictionaries keyed by id, with defaults for whatever
 * a page leaves out. Pages flattens the three levels into one sequence of page ids and pages.
 * Check walks that sequence against the quests and items of the world and hands each mismatch to
 * the fault collector under its page id.
 */
namespace Qvo.Server.Quests;

/// <summary>What <c>content/world/books.yaml</c> says: the books, their chapters and pages, and what each page asks.</summary>
public sealed class BookRules
{
    public Dictionary<int, BookRule> Books { get; set; } = [];

    /// <summary>
    /// Built anew on each enumeration, so it follows later changes to Books. An id used in two
    /// chapters comes out twice, as nothing here merges them.
    /// </summary>
    public IEnumerable<(int Id, PageRule Page)> Pages =>
        Books
            .Values.SelectMany(book => book.Chapters.Values)
            .SelectMany(chapter => chapter.Pages)
            .Select(page => (page.Key, page.Value));

    /// <summary>A page is of a quest of the world, and its reward is an item of the world.</summary>
    internal void Check(Rules.WorldRules world, Rules.RuleFaults faults)
    {
        foreach (var (id, page) in Pages)
        {
            // Quest 0 means that the page is of no quest, so it passes without a lookup.
            if (page.Quest != 0 && !world.Quests.Quests.ContainsKey(page.Quest))
                faults.Add(page, $"page {id} is of quest {page.Quest}, which quests.yaml does not have.");
            if (page.Reward.Item != 0)
                QuestRules.CheckPrizes(page, [page.Reward], $"page {id}", world, faults);
        }
    }

    public sealed class BookRule
    {
        public string Name { get; set; } = "";
        public Dictionary<int, ChapterRule> Chapters { get; set; } = [];
    }

    public sealed class ChapterRule
    {
        public string Name { get; set; } = "";
        public Dictionary<int, PageRule> Pages { get; set; } = [];
    }

    public sealed class PageRule
    {
        public string Name { get; set; } = "";
        public int Quest { get; set; }
        public int Level { get; set; } = 1;
        public int Number { get; set; }
        public int Seal { get; set; } = 1;
        public QuestRules.Prize Reward { get; set; } = new();
        public string Story { get; set; } = "";
        public string Hint { get; set; } = "";
    }
}
