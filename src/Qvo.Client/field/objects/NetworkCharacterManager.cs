namespace Qvo.Client.gameMainParts;

/// <summary>The main mode's part for the other characters: it hands their frame and their drawing to the field object manager.</summary>
public sealed class NetworkCharacterManager : IModeGameMainObserver
{
    private const int DrawAtMost = 500;
    private const int ObjectsDrawType = 0;

    public DrawObjectManager? m_dom;
    public InstanceManager m_im = InstanceManager.getInstance();

    public void cleanup() => m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    public void proceed(float flameTime) => m_dom?.proceed(flameTime);

    public void exit() { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (drawType == ObjectsDrawType)
            m_dom?.draw(DrawAtMost, g);
        else
            m_dom?.drawShadow(DrawAtMost, g);
    }
}
