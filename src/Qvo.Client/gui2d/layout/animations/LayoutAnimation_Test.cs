/*
 * Adds a constant step to the node's position on each run and reverses it at the virtual screen's
 * edges; isPlaying stays true, so the node's run does not empty the slot.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Bounces the node about the screen for ever.</summary>
public sealed class LayoutAnimation_Test : LayoutAnimation
{
    private const int MaxSpeed = 3;

    private int nAddX = Random.Shared.Next(MaxSpeed) + 1;
    private int nAddY = Random.Shared.Next(MaxSpeed) + 1;

    public override bool isPlaying() => true;

    public override int run()
    {
        obj?.setPosition(
            Bounce(obj.x, ref nAddX, LayoutObject.VirtualScrWidth),
            Bounce(obj.y, ref nAddY, LayoutObject.VirtualScrHeight)
        );
        return 0;
    }

    private static float Bounce(float position, ref int speed, int limit)
    {
        // The speed turns after the step, so an edge can be overshot: with a limit of 800, 799 + 3
        // gives 802 and the next run returns to 799.
        position += speed;
        if (position <= 0 || position >= limit)
            speed = -speed;
        return position;
    }
}
