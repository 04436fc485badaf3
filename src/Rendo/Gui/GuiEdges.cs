/*
 * Per-side amounts, left, right, top and bottom, for style padding and margins.
 */
namespace Rendo;

public readonly record struct GuiEdges(float Left, float Right, float Top, float Bottom)
{
    public static GuiEdges All(float each) => new(each, each, each, each);
}
