namespace Qvo.Client.gameMainParts;

// The two draw passes: 3D effects under draw type 0, the self-drawn plates under draw type 1.
public sealed partial class AttackKeepAndEffect
{
    private const int DrawType3D = 0;
    private const int DrawType2D = 1;

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (drawType == DrawType3D)
            draw3D(dcFlags);
        else if (drawType == DrawType2D)
            draw2D(g, dcFlags);
    }

    private void draw3D(int dcFlags)
    {
        drawEffect3D(dcFlags);
        draw3DCharacterNameBillboard(dcFlags);
    }
}
