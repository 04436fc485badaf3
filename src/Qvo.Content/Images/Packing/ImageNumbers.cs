using System.Text.RegularExpressions;

namespace Qvo.Content.Images.Packing;

/// <summary>The client's image numbers by name, read from the source of its enumeration, which this assembly embeds.</summary>
internal static partial class ImageNumbers
{
    private static readonly Dictionary<string, int> Numbers = Load();

    /// <summary>The number of the picture's name, or the one that its "number" setting gives to a spare cell.</summary>
    public static int Of(Picture picture) =>
        picture.Numbers("number", 1)?[0]
        ?? (
            Numbers.TryGetValue(picture.Name, out int number)
                ? number
                : throw picture.Origin.Error($"{picture.Name} is not an image number")
        );

    public static int Of(string name) => Numbers[name];

    private static Dictionary<string, int> Load()
    {
        using var source = new StreamReader(typeof(ImageNumbers).Assembly.GetManifestResourceStream("IMAGE_NO")!);
        return Member()
            .Matches(source.ReadToEnd())
            .ToDictionary(member => member.Groups[1].Value, member => int.Parse(member.Groups[2].Value));
    }

    [GeneratedRegex(@"(\w+) = (\d+),")]
    private static partial Regex Member();
}
