/*
 * Runs the collection window as an exclusive layer: openLayer creates the control and gives it the
 * stored list, and closeLayer destroys it. The recv methods read the server's messages field by
 * field. The list of collections is stored even while the window is shut, so the next opening
 * shows it, whereas slots and reward results go only to a control that exists. The picture window
 * of a single item is held apart from the layer and has its own open and close methods.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The collection window: the sets of items that the character gathers and the rewards of completed ones. It keeps
/// the list that the server sends and hands the server's answers to the screen, and it shows the picture of a newly
/// gathered item when the server announces one.
/// </summary>
public sealed class CCollectionWindow : IExclusiveLayer
{
    private const int Receivable = 1;
    private const int Owned = 1;
    private const int Success = 1;

    /// <summary>One collection: its rewards, and whether they may be received now.</summary>
    public sealed class CollectionDataSet
    {
        public int collectionId;
        public string collectionName = "";
        public List<(string Name, int Count)> completeRewardList = [];
        public bool isCanReceiveCompleteReward;
    }

    /// <summary>One slot of a collection; a slot not owned carries nothing else.</summary>
    public sealed class CollectionItemDataSet
    {
        public int itemId;
        public string itemTitle = "";
        public string itemMessage = "";
        public string itemLinkTwitterId = "";
        public bool isOwn;
    }

    /// <summary>
    /// Replaced as a whole by each notify, not edited in place, so the control must be given the
    /// new list each time.
    /// </summary>
    public List<CollectionDataSet> m_randomCollectionDataList = [];
    public CollectionWindowControl? m_collectionWindowControl;
    public CollectionItemWindow? m_collectionItemWindow;
    public bool m_openLayerFlag;
    public bool m_isReturnMenu;
    public GameDataSet? m_iGDS;

    public int getType() => GameDataSet.CTRLMODE_COLLECTION_WINDOW;

    public string getTypeName() => "CollectionWindow";

    public bool isOpenLayer() => m_openLayerFlag;

    public void initialize() { }

    public void cleanup() { }

    public bool openLayer(int param)
    {
        if (m_openLayerFlag)
            return false;
        // Looked up before the open flag is set, so a failed lookup leaves the layer closed.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS == null)
            return false;
        (m_openLayerFlag, m_isReturnMenu) = (true, false);
        m_collectionWindowControl = CollectionWindowControl.CreateWindow();
        m_collectionWindowControl?.Init(m_randomCollectionDataList);
        m_collectionWindowControl?.SetBackButtonCallback(() =>
        {
            // Set before Close, so that the flag already holds when observateExclusiveLayer runs;
            // the close button leaves it false.
            m_isReturnMenu = true;
            Close();
        });
        m_collectionWindowControl?.SetCloseButtonCallback(Close);
        return true;
    }

    /// <summary>
    /// The path for the window's own buttons: closeLayer by itself does not call the game data set.
    /// </summary>
    private void Close()
    {
        closeLayer();
        m_iGDS?.observateExclusiveLayer();
    }

    public void closeLayer()
    {
        m_openLayerFlag = false;
        if (m_collectionWindowControl.Exists())
            m_collectionWindowControl.SceneObject.Destroy();
        m_collectionWindowControl = null;
    }

    public void exitLayer() { }

    /// <summary>
    /// Reads no keys; it answers with the open flag, and so turns false once closeLayer has run.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput) => m_openLayerFlag;

    public bool proceed(float oneFrameSpeed) => m_openLayerFlag;

    public bool isReturnMenu() => m_isReturnMenu;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    public void recvRandomCollectionDataListNotify(BinaryAdapter reader)
    {
        List<CollectionDataSet> list = [];
        int count = reader.readInt32();
        // Stops at the count, at an overrun or when no bytes are left: a count of 5 with data for
        // 2 collections yields 2, and a negative count yields none.
        for (int k = 0; k < count && !reader.HasOverrun && reader.leftSize() > 0; k++)
        {
            var collection = new CollectionDataSet
            {
                collectionId = reader.readInt32(),
                collectionName = reader.readString(),
            };
            int rewards = reader.readInt8();
            // Each reward is a name followed by its count, read in that order.
            for (int r = 0; r < rewards && !reader.HasOverrun; r++)
                collection.completeRewardList.Add((reader.readString8(), reader.readInt8()));
            collection.isCanReceiveCompleteReward = reader.readInt8() == Receivable;
            // An overrun shows only after the fields are read, so the entry is tested last: one
            // cut short is dropped, while those before it stay.
            if (!reader.HasOverrun)
                list.Add(collection);
        }
        m_randomCollectionDataList = list;
        m_collectionWindowControl?.UpdateCollectionList(list);
    }

    public void recvRandomCollectionItemDataListNotify(BinaryAdapter reader)
    {
        List<CollectionItemDataSet> slots = [];
        int count = reader.readInt32();
        for (int k = 0; k < count && !reader.HasOverrun && reader.leftSize() > 0; k++)
        {
            var slot = new CollectionItemDataSet();
            // A slot that is not owned consists of this one byte. Reading more for it would shift
            // every slot after it.
            if (reader.readInt8() == Owned)
            {
                slot.isOwn = true;
                (slot.itemId, slot.itemTitle, slot.itemMessage, slot.itemLinkTwitterId) = (
                    reader.readInt32(),
                    reader.readString(),
                    reader.readString(),
                    reader.readString()
                );
            }
            if (!reader.HasOverrun)
                slots.Add(slot);
        }
        // The second argument is the number owned: slots owned, empty, owned give a list of 3 and
        // a count of 2.
        m_collectionWindowControl?.SetRandomCollectionItemDataList(slots, slots.Count(slot => slot.isOwn));
    }

    public void recvRandomCollectionCompleteRewardResult(BinaryAdapter reader)
    {
        if (m_collectionWindowControl != null)
            m_collectionWindowControl.SetCollectionCompleteRewardResult(reader.readInt8() == Success);
    }

    public void openItemWindow(int collectionId, string title, string message, string linkTwitterId)
    {
        // One picture at a time: an item announced while another is showing is passed over.
        if (m_collectionItemWindow != null)
            return;
        m_collectionItemWindow = CollectionItemWindow.Create(
            collectionId,
            DrawUtility.ConvertFormattedText(title),
            DrawUtility.ConvertFormattedText(message),
            linkTwitterId
        );
        // Clears the reference when the picture closes itself; otherwise the check above would
        // turn away later items.
        m_collectionItemWindow?.m_closeCallback = () => m_collectionItemWindow = null;
    }

    public bool isOpenItemWindow() => m_collectionItemWindow != null;

    public void closeItemWindow()
    {
        if (m_collectionItemWindow.Exists())
            m_collectionItemWindow.SceneObject.Destroy();
        m_collectionItemWindow = null;
    }
}
