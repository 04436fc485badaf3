using Qvo.Client.bzRendo;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;
using IMAGE_NO = Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.Tests;

/// <summary>The game menu's icons as their tables build them.</summary>
public sealed class GuiElementTests : GuiTest
{
    // 20087 shows the dragon tower (20071) with plate 410027; badge 1 is the alert, 2 the plain badge; a dimmed icon is
    // 0.2 grey in every piece but the lock.
    [Theory]
    [InlineData(MENU_ICON_WARP_TOWER, 1, true, MENU_ICON_DRAGONTOWER, (IMAGE_NO)410027, FOOTER_BADGE_ALERT)]
    [InlineData(MENU_ICON_EXIT_TOWER, 2, false, MENU_ICON_DRAGONTOWER, (IMAGE_NO)410029, FOOTER_BADGE_BASE1)]
    [InlineData(MENU_ICON_DRAGONTOWER, 0, false, MENU_ICON_DRAGONTOWER, (IMAGE_NO)400055, IMAGE_NONE)]
    public void A_menu_icon_stands_on_its_base_under_its_plate_with_its_badge(
        IMAGE_NO no,
        int badge,
        bool enable,
        IMAGE_NO shown,
        IMAGE_NO plate,
        IMAGE_NO badgeImage
    )
    {
        GuiManager.forceInitUIImage();
        var name = shown.ToString();
        var bottom = GuiElement.CreateMenuIcon(no, 10, 20, mark: true, badge, enable, limited: true);
        var icon = bottom.GetChildByFromName("GIM" + name) as SpriteObject;
        var platePiece = (SpriteObject)bottom.GetChildByFromName("GIMS" + name)!;
        Assert.Equal((10f, 20f), (icon!.x, icon.y));
        Assert.Equal((GuiImage.getX(shown), GuiImage.getX(plate)), (icon.u, platePiece.u));
        Assert.Equal((0f, 28f, 3), (platePiece.x, platePiece.y, platePiece.priority));

        var badgePiece = bottom.GetChildByFromName("GIMPU" + name) as SpriteObject;
        Assert.Equal(badgeImage == IMAGE_NONE, badgePiece is null);
        if (badgePiece != null)
            Assert.Equal((31f, -31f, GuiImage.getX(badgeImage)), (badgePiece.x, badgePiece.y, badgePiece.u));

        float grey = enable ? 1 : 0.2f;
        foreach (string piece in new[] { "GIM", "GIMB", "GIMS", "GIMC", "GIMM" })
        {
            var sprite = piece == "GIMB" ? bottom : (SpriteObject)bottom.GetChildByFromName(piece + name)!;
            Assert.Equal(grey, sprite.col_r);
        }
        Assert.Equal(1, ((SpriteObject)bottom.GetChildByFromName("GIRC" + name)!).col_r);
        bottom.releaseWithChild();
    }

    [Fact]
    public void The_back_icon_stands_alone_and_a_shortcut_outside_the_table_is_none()
    {
        GuiManager.forceInitUIImage();
        var back = GuiElement.CreateMenuIcon(SUBWIN_MENU_BACK, 0, 0);
        Assert.Equal(("GIMSUBWIN_MENU_BACK", 0), (back.fromName, back.GetChildrenNum()));
        back.release();
        Assert.Null(GuiElement.CreateShortcutIcon(29, 0, 0));
        Assert.Null(GuiElement.CreateShortcutIcon(-1, 0, 0));
        Assert.Null(GuiElement.CreateEmotionIcon((IMAGE_NO)420030, 0, 0));
        Assert.Equal(
            ["##error:CreateShortcutIcon not found id=29", "##error:CreateShortcutIcon not found id=-1"],
            Engine.TakeErrors()
        );
    }

    /// <summary>
    /// The lottery's icon, which rises over the field when the well opens, reads as its button on the bar does: "Item
    /// Shop" over "Draw", both on the icon's lower half; a lone caption stands under the middle at its own size.
    /// </summary>
    [Theory]
    [InlineData(Qvo.Client.zrMobile.GameMenu.SHORTCUT_ID_GACHA, MENU_NAME_ITEMSHOP, RED_NAME_GACHA)]
    [InlineData(Qvo.Client.zrMobile.GameMenu.SHORTCUT_ID_EVENT_JOIN, MENU_NAME_EVENT, MENU_NAME_LIMITED)]
    [InlineData(Qvo.Client.zrMobile.GameMenu.SHORTCUT_ID_ITEMSHOP, MENU_NAME_ITEMSHOP, IMAGE_NONE)]
    public void A_shortcut_icon_s_captions_stand_on_its_foot_in_their_order(int id, IMAGE_NO first, IMAGE_NO second)
    {
        GuiManager.forceInitUIImage();
        var icon = GuiElement.CreateShortcutIcon(id, 240, 400)!;
        float half = icon.h / 2;
        var captions = new[] { first, second }
            .Where(no => no != IMAGE_NONE)
            .Select(no => (SpriteObject)icon.GetChildByFromName("GISS" + no)!)
            .ToArray();
        Assert.Equal(captions.Length, icon.GetChildrenNum());
        foreach (var caption in captions)
        {
            // The caption's own extent, in the icon's measure, from its middle down the screen.
            float tall = caption.h * caption.scale_y / 2;
            Assert.InRange(caption.y - tall, 0, half);
            Assert.InRange(caption.y + tall, 0, half + 0.5f);
        }
        if (captions.Length == 2)
            Assert.True(
                captions[0].y + captions[0].h * captions[0].scale_y / 2
                    <= captions[1].y - captions[1].h * captions[1].scale_y / 2 + 1,
                $"{first} at {captions[0].y} is not over {second} at {captions[1].y}"
            );
        else
            Assert.Equal((0f, 20f, 1f), (captions[0].x, captions[0].y, captions[0].scale_y));
        icon.releaseWithChild();
    }
}
