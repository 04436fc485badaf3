namespace Qvo.Client.zrMobile;

/// <summary>An account window. Its template draws it and takes its touches, so most of a layer's steps are idle.</summary>
public abstract class AccountLayer : IExclusiveLayer
{
    protected static GameDataSet m_iGDS => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public abstract int getType();

    public abstract string getTypeName();

    public abstract bool isOpenLayer();

    public abstract bool openLayer(int param);

    public abstract void closeLayer();

    public void exitLayer() { }

    public virtual bool keyEventProceed(MultiKeyInput multiKeyInput) => isOpenLayer();

    public virtual bool proceed(float oneFrameSpeed) => isOpenLayer();

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public virtual void rotateSetting() { }
}
