namespace Qvo.Server.Quests;

/// <summary>What <c>content/world/books.yaml</c> says: the books, their chapters and pages, and what each page asks.</summary>
public sealed class BookRules
{
    public Dictionary<int, BookRule> Books { get; set; } = [];

    public IEnumerable<(int Id, PageRule Page)> Pages =>
        Books
            .Values.SelectMany(book => book.Chapters.Values)
            .SelectMany(chapter => chapter.Pages)
            .Select(page => (page.Key, page.Value));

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
