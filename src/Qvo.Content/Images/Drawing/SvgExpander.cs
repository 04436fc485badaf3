/*
 * Expands a style file into an SVG tree that a standard renderer understands. Expand loads the
 * file and merges its defaults with the settings, then Visit walks the tree in place, filling
 * attributes through Arithmetic and Palette and swapping glyph, words and part elements for
 * ordinary ones. A part calls Expand again with a scope of its own. All levels share one id
 * counter, which is not synchronised, so an instance belongs to one picture and one thread.
 */
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Qvo.Content.Images.Drawing;

/// <summary>Makes plain SVG of one picture: fills the placeholders and replaces what docs/content.md adds to the format.</summary>
internal sealed partial class SvgExpander(SourceReader sources, Palette palette, Outlines outlines, SourceLine origin)
{
    /// <summary>
    /// The outermost style has depth 0. A longer chain of parts is taken for a style that includes
    /// itself, which would otherwise recurse without end.
    /// </summary>
    private const int DeepestNesting = 8;

    /// <summary>Settings that the builder reads itself, so that no style has to use them.</summary>
    private static readonly string[] BuilderKeys =
    [
        Settings.File,
        Settings.Width,
        Settings.Height,
        PictureList.State,
        "tone",
        "crop",
        "at",
        "number",
        "border",
    ];

    /// <summary>
    /// Numbers both the id prefixes and the gradients, so neither repeats within a picture.
    /// </summary>
    private int _lastId;

    public XElement Expand(Settings settings, int depth = 0)
    {
        string path = settings[Settings.File] ?? throw origin.Error("the picture has no style");
        if (!sources.Exists(path) || depth > DeepestNesting)
            throw origin.Error(
                depth > DeepestNesting ? $"content/{path} includes itself" : $"there is no content/{path}"
            );

        var root = Load(path);
        var defaults = Settings.Parse((string?)root.Attribute("data-defaults") ?? "", new SourceLine(path, 1, ""));
        // Looks at the caller's settings before the defaults join them, so an unused default
        // raises no error.
        CheckKeys(settings, path);
        var scope = new Scope(path, defaults.With(settings), $"p{++_lastId}-", depth);
        Visit(root, scope);
        return root;
    }

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^fade\((.+)\)\z")]
    private static partial Regex Fade();

    /// <summary>
    /// Decides when "if" drops an element. With if="{w-40}", a w of 30 gives -10 and drops it,
    /// while 40 gives 0 and keeps it.
    /// </summary>
    private static bool IsEmptyOrNegative(string value) =>
        value == "" || (int.TryParse(value, out int number) && number < 0);

    private XElement Load(string path)
    {
        try
        {
            // Visit needs the line info to say where a fault lies. Each call parses a new tree,
            // because Visit changes it.
            return XElement.Parse(sources.Text(path), LoadOptions.SetLineInfo);
        }
        catch (XmlException fault)
        {
            throw new ContentException(path, fault.LineNumber, fault.Message);
        }
    }

    private void CheckKeys(Settings settings, string path)
    {
        // Splits each placeholder into its names, so {(w-8)/2} counts as a use of w. A misspelt
        // setting thus fails instead of being ignored.
        var used = Placeholder()
            .Matches(sources.Text(path))
            .SelectMany(match => match.Groups[1].Value.Split([.. "+-*/() "]));
        if (settings.Keys.Except(BuilderKeys).Except(used).FirstOrDefault() is { } stranger)
            throw origin.Error($"content/{path} has no use for '{stranger}'");
    }

    private void Visit(XElement element, Scope scope)
    {
        try
        {
            if (element.Attribute("if") is { } condition && IsEmptyOrNegative(Fill(condition.Value, scope)))
            {
                element.Remove();
                return;
            }

            // The copied list allows children to be removed or replaced during the walk. It also
            // keeps gradients added to the root meanwhile from being visited, so their ids get no
            // prefix.
            foreach (var child in element.Elements().ToList())
                Visit(child, scope);
            foreach (var attribute in element.Attributes().ToList())
                attribute.Value = Rewrite(attribute, scope);
            // Comes last, since the replacements read attributes that must already be filled, such
            // as "size" or "is".
            if (Replacement(element, scope) is { } replacement)
                element.ReplaceWith(replacement);
        }
        catch (FormatException fault)
        {
            var here = new SourceLine(scope.Path, ((IXmlLineInfo)element).LineNumber, "");
            // When the picture is defined in another file than the style, the error points to the
            // picture and names the style's line in brackets.
            throw here.File == origin.File
                ? here.Error(fault.Message)
                : origin.Error($"{fault.Message} (content/{here.File}:{here.Number})");
        }
    }

    private string Fill(string text, Scope scope) =>
        Placeholder()
            .Replace(
                text,
                match => Arithmetic.Evaluate(match.Groups[1].Value, name => palette.LookUp(name, scope.Settings))
            );

    /// <summary>Ids get a prefix, because a style may be included many times in one picture.</summary>
    private string Rewrite(XAttribute attribute, Scope scope)
    {
        string value = Fill(attribute.Value, scope);
        // Tested after filling, so the colours may be placeholders themselves. Commas separate
        // them, so no colour may contain one.
        if (Fade().Match(value) is { Success: true } fade)
            return AddGradient(attribute.Parent!, fade.Groups[1].Value.Split(','));

        return attribute.Name.LocalName switch
        {
            "id" => scope.IdPrefix + value,
            "href" => value.Replace("#", "#" + scope.IdPrefix),
            _ => value.Replace("url(#", "url(#" + scope.IdPrefix),
        };
    }

    /// <summary>Adds a gradient from top to bottom through evenly spaced colours, and returns the paint that names it.</summary>
    private string AddGradient(XElement user, string[] colours)
    {
        var svg = user.Name.Namespace;
        string id = $"fade{++_lastId}";
        // Three colours get the offsets 0, 0.5 and 1; the lower limit of 1 avoids dividing by zero
        // for a single one. "#000/0.5" is black at half opacity.
        var stops = colours.Select(
            (colour, index) =>
                new XElement(
                    svg + "stop",
                    new XAttribute("offset", index / Math.Max(colours.Length - 1f, 1)),
                    new XAttribute("stop-color", colour.Split('/')[0].Trim()),
                    new XAttribute("stop-opacity", colour.Split('/').ElementAtOrDefault(1) ?? "1")
                )
        );
        // The gradient goes to the root, because the element that uses it may be replaced, and its
        // children would go with it.
        user.AncestorsAndSelf()
            .Last()
            .AddFirst(
                new XElement(
                    svg + "linearGradient",
                    new XAttribute("id", id),
                    new XAttribute("x2", 0),
                    new XAttribute("y2", 1),
                    stops
                )
            );
        return $"url(#{id})";
    }

    private XElement? Replacement(XElement element, Scope scope) =>
        element.Name.LocalName switch
        {
            "glyph" => outlines.Glyph(element),
            "words" => Outlines.Words(element),
            "part" => Part(element, scope),
            _ => null,
        };

    /// <summary>Another style drawn with its corner at x and y. It is pressed or disabled when its owner is.</summary>
    private XElement Part(XElement element, Scope scope)
    {
        var settings = Settings.Parse((string?)element.Attribute("is") ?? "", origin);
        // State is the one setting passed down unasked; any other has to be written in "is".
        if (scope.Settings[PictureList.State] is { } state)
            settings = settings.With(PictureList.State, state);

        string offset = $"translate({(string?)element.Attribute("x") ?? "0"} {(string?)element.Attribute("y") ?? "0"})";
        // Takes the children without their svg element, so the part's own width and viewBox have
        // no effect here.
        return new XElement(
            element.Name.Namespace + "g",
            new XAttribute("transform", offset),
            Expand(settings, scope.Depth + 1).Elements()
        );
    }

    private sealed record Scope(string Path, Settings Settings, string IdPrefix, int Depth);
}
