/*
 * Follows one black, partly transparent sprite through its life: made inside a frame, drawn in the
 * next, resized, then released. The mask is looked up among the drawn nodes by its name, so the
 * count also shows a duplicate or a leftover.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The navigator's screen mask: one sprite that stays until it is released.</summary>
public sealed class VozodarScreenMaskTests : GuiTest
{
    private SpriteObject[] DrawnMasks() =>
        Drawn((SpriteObject node) => node).Where(node => node.name == "NPCMMSK").ToArray();

    private T[] Drawn<TNode, T>(Func<TNode, T> describe) => Drawn(() => { }, describe);

    [Fact]
    public void The_mask_covers_the_screen_from_its_making_until_its_release_and_follows_a_resize()
    {
        SpriteObject? mask = null;
        Frame(() => mask = VozodarUtil.createVozodarScreenMask(3000));
        Frame();

        var drawn = Assert.Single(DrawnMasks());
        Assert.Same(mask, drawn);
        Assert.Equal((3000, 800, 480), (drawn.priority, drawn.w, drawn.h));
        Assert.Equal((0f, 0f, 0f), (drawn.col_r, drawn.col_g, drawn.col_b));
        Assert.Equal(0.6f, drawn.calculateAlpha(), 0.01f);

        Resize(480, 800);
        // The sprite found before the resize is checked again after this call, so the mask takes
        // the new size in place.
        VozodarUtil.VozodarEffectProcees(mask, null);
        Assert.Equal((480, 800), (drawn.w, drawn.h));
        Resize(800, 480);

        VozodarUtil.releaseVozodarScreenMask(mask);
        Assert.Empty(DrawnMasks());
    }
}
