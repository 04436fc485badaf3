using SkiaSharp;

namespace Qvo.Content.Images.Packing;

/// <summary>A run of image numbers that share a sheet, and the rule by which the client finds them on it.</summary>
/// <param name="Area">For a packed family its quadrant; for a grid its first cell; empty where each picture says "at".</param>
internal sealed record ImageFamily(string First, string Sheet, SKRectI Area = default, int Columns = 0, int Gap = 2)
{
    public const string Atlas = "UI_atlas";
    public const string Sub = "UI_sub02";
    public const string Language = "UI_language";
    public const string Item = "res/gui/common/UI_item";
    public const string Emotion = "res/eff/emotion00";

    public const int Quadrant = 1024;

    /// <summary>In order of number. The client never loads a sheet for the footer's pictures or those without substance.</summary>
    private static readonly ImageFamily[] All =
    [
        new("MAIN_START", Atlas, SKRectI.Create(Quadrant, 0, Quadrant, Quadrant)),
        new("SUB1_START", Atlas, SKRectI.Create(0, Quadrant, Quadrant, Quadrant)),
        new("SUB2_START", Sub, SKRectI.Create(0, 0, Quadrant, 2 * Quadrant)),
        new("CHARABG_START", Atlas, SKRectI.Create(0, 0, Quadrant, Quadrant)),
        new("APPFOOTER_START", ""),
        new("SUB3_START", Atlas, SKRectI.Create(Quadrant, Quadrant, Quadrant, Quadrant)),
        new("IMAGE_MAX", ""),
        new("MENU_ICON_START", Item, SKRectI.Create(1, 1, 70, 70), Columns: 14),
        new("SKILL_ICON_START", Item, SKRectI.Create(1025, 261, 58, 58), Columns: 17),
        new("BODY_ICON_START", Item, SKRectI.Create(1, 505, 58, 58), Columns: 17),
        new("ADV_ICON_START", Item, SKRectI.Create(1, 565, 58, 58), Columns: 17),
        new("JOB_ICON_START", Item, SKRectI.Create(1, 625, 58, 58), Columns: 17),
        new("BOOK_ICON_START", Item, SKRectI.Create(1, 685, 56, 56), Columns: 17),
        new("BUFF_ICON_START", Item, SKRectI.Create(1025, 1, 24, 24), Columns: 39),
        new("ICON_OTHER_START", Item),
        new("ITEM_ICON_IMAGE_START", Item, SKRectI.Create(1, 971, 70, 70), Columns: 14),
        new("ITEM_ICON_IMAGE_START2", ""),
        new("ITEM_RARE_MARK_START", Item, SKRectI.Create(1, 859, 35, 16), Columns: 11, Gap: 0),
        new("FOOTER_BADGE_START", Item, SKRectI.Create(232, 917, 32, 32), Columns: 12),
        new("FOOTER_BADGE_BASE2", Item),
        new("MENU_NAME_START", Language, SKRectI.Create(1, 1, 96, 28), Columns: 10),
        new("RED_NAME_START", Language, SKRectI.Create(1, 211, 96, 28), Columns: 10),
        new("EMOTION_ICON_START", Emotion),
        new("NOSUBSTANCE_START", ""),
    ];

    public bool IsGrid => Columns > 0;

    public bool IsPacked => !IsGrid && !Area.IsEmpty;

    public static ImageFamily Of(Picture picture)
    {
        int number = ImageNumbers.Of(picture);
        var family = All.Last(family => ImageNumbers.Of(family.First) <= number);
        return family.Sheet != "" ? family : throw picture.Origin.Error($"{picture.Name} lies on no sheet");
    }

    /// <summary>The picture with the size of its cell, if it has one.</summary>
    public static Picture Sized(Picture picture)
    {
        if (Of(picture) is not { IsGrid: true, Area: var cell })
            return picture;
        return picture with
        {
            Settings = picture.Settings.With(Settings.Width, $"{cell.Width}").With(Settings.Height, $"{cell.Height}"),
        };
    }

    /// <summary>Where a picture lies that is not packed.</summary>
    public SKPointI CornerOf(Picture picture)
    {
        if (!IsGrid)
            return picture.Numbers("at", 2) is [var x, var y]
                ? new SKPointI(x, y)
                : throw picture.Origin.Error($"{picture.Name} needs at=x,y");

        var (row, column) = Math.DivRem(ImageNumbers.Of(picture) - ImageNumbers.Of(First), Columns);
        return new SKPointI(Area.Left + column * (Area.Width + Gap), Area.Top + row * (Area.Height + Gap));
    }
}
