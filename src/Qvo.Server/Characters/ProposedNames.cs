namespace Qvo.Server.Characters;

/// <summary>
/// The names that character creation proposes, from the client's built-in list, so that the world can refuse a list
/// that proposes a name it would not give.
/// </summary>
public static class ProposedNames
{
    /// <summary>The list as it stands among the built content's resources, and as an author finds it.</summary>
    public const string File = "resources/TemplateNameList.csv";

    /// <summary>Each proposed name with its line, counted from 1; none without content or without the list.</summary>
    public static IReadOnlyList<(int Line, string Name)> Read(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", File);
        if (contentFolder == null || !System.IO.File.Exists(path))
            return [];
        // A row that proposes a name is marked by a first field of "*"; the names hold no commas or quotes.
        return
        [
            .. System
                .IO.File.ReadLines(path)
                .Select((text, index) => (Line: index + 1, Fields: text.Split(',')))
                .Where(row => row.Fields is ["*", { Length: > 0 }, ..])
                .Select(row => (row.Line, row.Fields[1])),
        ];
    }
}
