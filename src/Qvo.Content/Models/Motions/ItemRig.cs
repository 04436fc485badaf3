namespace Qvo.Content.Models;

/// <summary>
/// The bones of items with parts that move, and the motions that a wearer's body looks up for the items it carries:
/// one clip for each action number, under each name that a body gives it.
/// </summary>
internal static class ItemRig
{
    private const string Name = "item";
    private const string ClipsKey = "clips";

    public static Rig Of(SourceReader sources) => new(sources, Name, others: ClipsKey);

    public static IEnumerable<ArchiveFile> Files(SourceReader sources)
    {
        var clips = sources.Yaml(Rig.PathOf(Name))[ClipsKey].Allow("slots", "sexes", "names");
        var names = ModelFiles.Numbered(clips["names"]).Select(entry => (entry.Number, entry.Source.Text)).ToList();
        return Of(sources)
            .Files(
                from sex in clips["sexes"].Items
                from slot in clips["slots"].Items
                from name in names
                select (name.Number, $"{Body.Family}_{sex.Text}_{slot.Text}_{name.Text}")
            );
    }
}
