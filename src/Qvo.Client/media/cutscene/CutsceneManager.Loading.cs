/*
 * Takes a cutscene from its archive request to the moment it can play. ModeLoad does the work of
 * the current submode, and each step sets the submode that the next call acts on. StartDownload
 * leaves the machine in SUBMODE_LOAD_DOWNLOAD, for which ModeLoad has no case, so it rests there
 * until resourcesReady or requestDeleted answers. OpenArchive then builds the scene, the cast is
 * set up, and MODE_PLAY follows once the progress bar is full. Init stands outside these steps: it
 * makes the screen controls and hooks the cutscene camera rigs to the field's sky camera.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.cutscene;

// Downloading and opening the archive, and the set-up of the screen controls and cameras around it.
public sealed partial class CutsceneManager
{
    public const string LetterBoxPrefab = "prefabs/qvoKivi/Cutscene/LetterBox";
    private const string EventTimelinePath = "Timelines for fade/Event Timeline";
    private const string EndMaskName = "CSEventEndScreenMask(runtime)";
    private const float EndMaskLeadSeconds = 0.3f;
    private const string SkyCameraName = "SkyCamera";

    private static ResourceManager? Downloads => InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

    /// <summary>"CS", the cutscene data version, then the play id in five digits: play id 42 is CS100042.</summary>
    public static string ResourceIdOf(int playId) =>
        string.Format(CultureInfo.InvariantCulture, "CS{0:0}{1:00000}", CSVersion.VERSION, playId);

    public void ModeLoad()
    {
        switch (m_submode)
        {
            case SUBMODE_LOAD_START:
                StartDownload();
                break;
            case SUBMODE_LOAD_LOAD:
                OpenArchive();
                break;
            case SUBMODE_LOAD_SETUP:
                SetUpCast();
                break;
            case SUBMODE_LOAD_SETUP_CHARACTER:
                LoadAttachments();
                break;
            case SUBMODE_LOAD_WAITING:
                WaitForCast();
                break;
            // While the bar shows less than ProgressReady no case matches, so this step simply
            // waits for a later call. It reads the value on view, not the one last set.
            case SUBMODE_LOAD_PROGRESS when m_progBar.getViewProgress() >= ProgressReady:
                HideProgressBar();
                (m_mode, m_submode) = (MODE_PLAY, SUBMODE_PLAY_INIT);
                break;
            case SUBMODE_LOAD_ERROR:
                Destroy();
                HideProgressBar();
                (m_mode, m_submode, m_status) = (MODE_IDLE, 0, STATE_IDLE);
                break;
        }
    }

    private void StartDownload()
    {
        (m_loadingCharacter, m_loadingIndex, m_loadingRetryCount) = (null, 0, 0);
        // A missing IPXN object gives null, which also differs from the up state, so it ends in
        // the error step too.
        if (InstanceManager.find<IPXN>(INSTANCEID.PXN)?.getState() != IPXNState.IPXN_STATE_UP)
        {
            m_submode = SUBMODE_LOAD_ERROR;
            return;
        }
        SetProgress(ProgressRequested);
        // Leaving here keeps SUBMODE_LOAD_START, so the next ModeLoad call tries the whole step
        // again.
        if (Downloads is not { } downloads || !downloads.checkLeftQueue())
            return;

        // The answer may come before the request returns, so the submode is set first.
        m_submode = SUBMODE_LOAD_DOWNLOAD;
        string id = ResourceIdOf(m_play_id);
        var record = m_iGDS?.findZoneResourceIdSet(id)?.Copy() ?? CheckedRecord(id);
        // Passing this manager as the observer ties the request to it: Stop cancels by the same
        // observer.
        downloads.autoDLGetBytesFromResourceIds([record], DownloadId, "cutscene", 0, false, this);
    }

    // An archive that the zone did not announce takes its digest from the server's first block and is checked
    // against it when it has all come, so a damaged download is never opened.
    private static ResourceIdDataSet CheckedRecord(string id) =>
        new(id, new byte[ResourceIdDataSet.HashSize], 0, nocheckHash: false);

    /// <summary>
    /// Accepts an answer only while the download is awaited. An empty array, a null first entry or
    /// an answer in any other state goes to Abandon.
    /// </summary>
    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        var first = datas.Length > 0 ? datas[0] : null;
        if (first == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CutsceneManager: resourcesReady: null");
        if (first != null && m_mode == MODE_LOAD && m_submode == SUBMODE_LOAD_DOWNLOAD)
        {
            // Data that is already a CacheResourceInfo is not stored again; other data is stored
            // under the digest and id of its record.
            if (first is not CacheResourceInfo && first.getbyte is { } bytes && idList.Length > 0)
                CacheLib.caching(bytes, idList[0].getHashString(), idList[0].getId(), false);
            // Only handed over here; OpenArchive reads it on the next ModeLoad call.
            m_sceneresource = first;
            m_submode = SUBMODE_LOAD_LOAD;
            return;
        }
        Abandon();
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList)
    {
        // Stop leaves MODE_LOAD before it cancels, so a deletion reported for that cancel is
        // ignored here and does not tear down a second time.
        if (m_mode == MODE_LOAD && m_submode == SUBMODE_LOAD_DOWNLOAD)
            Abandon();
    }

    /// <summary>
    /// Gives up the load without passing through SUBMODE_LOAD_ERROR: the wait flag, the black mask
    /// and the bar all go in this one call, so the screen is not left black.
    /// </summary>
    private void Abandon()
    {
        flagMapInCutsceneWaiting = false;
        ScreenMaskOff();
        Destroy();
        HideProgressBar();
        (m_mode, m_submode, m_status) = (MODE_IDLE, 0, STATE_IDLE);
    }

    private void OpenArchive()
    {
        byte[]? bytes = m_sceneresource?.getbyte;
        m_assetbundle = bytes == null ? null : AssetArchive.FromBytes(bytes);
        // The download is let go whether or not the archive opens.
        m_sceneresource = null;
        // Missing bytes, an archive that does not open and an archive without its main asset all
        // lead to the error step.
        if (m_assetbundle != null && LoadAseetSsequencer())
        {
            SetProgress(ProgressOpened);
            m_submode = SUBMODE_LOAD_SETUP;
        }
        else
            m_submode = SUBMODE_LOAD_ERROR;
    }

    /// <summary>Builds the sequence from the archive; false when it has none.</summary>
    public bool LoadAseetSsequencer()
    {
        if (m_assetbundle?.Load<Template>(nameMainAsset) is not { } sequence)
            return false;
        m_sceneroot = sequence.Instantiate();
        ShaderUtil.ReplaceShader(m_sceneroot);
        // Clears the screen to black behind the cutscene's own cameras.
        var backdrop = m_sceneroot.Add<Camera>();
        (backdrop.LayerMask, backdrop.BackgroundColor, backdrop.ClearMode, backdrop.Depth) = (
            0,
            new Color(0, 0, 0, 1),
            ClearMode.Color,
            -2
        );

        // A scene without a Sequence still counts as loaded: WhilePlaying finds null and goes
        // straight to the end step.
        m_sequencer = m_sceneroot.Get<Sequence>();
        if (m_sequencer != null && m_sceneroot.FindChild(EventTimelinePath) is { } timeline)
        {
            var holder = new SceneObject(EndMaskName);
            var mask = holder.Add<CSEventEndScreenMask>();
            holder.Transform.SetParent(timeline.Transform, keepWorld: false);
            holder.Transform.LocalPosition = Vector3.Zero;
            // Fires shortly before the end: a sequence of 12 seconds gets its mask at 11.7.
            mask.FireTime = m_sequencer.Duration - EndMaskLeadSeconds;
        }
        m_objectList = [];
        m_message = new CutsceneMessage();
        // Either text may be missing; its table then stays empty and GetMessage answers with the
        // ellipsis.
        m_message.Load(m_assetbundle.Load<TextAsset>(nameMessage), m_assetbundle.Load<TextAsset>(nameMessageEN));
        return true;
    }

    /// <summary>The screen controls, the event handlers and the cameras, made as the screen has gone black.</summary>
    public void Init()
    {
        // Place gives null when a prefab cannot be made, so these fields stay nullable and their
        // users must check them.
        m_effectLtterBox = Place<CutsceneLetterBoxControl>(LetterBoxPrefab);
        m_scriptSkipButton = Place<CutsceneSkipButton>(CutsceneSkipButton.preafab);
        m_scriptSkipButton?.delegateOnClick = OnClickSkipButton;
        m_effectFadeScreen = Place<CutsceneFadeScreenControl>(CutsceneFadeScreenControl.preafab);
        m_effectFadeScreen2 = Place<CutsceneFadeScreenControl>(CutsceneFadeScreenControl.preafab);
        // Both fades come from one prefab and would share a depth; one less puts the second
        // beneath the first.
        if (m_effectFadeScreen2?.Get<Widget>() is { } lower)
            lower.Depth -= 1;
        // Empty for now; LoadAseetSsequencer puts one with the archive's texts in its place.
        m_message = new CutsceneMessage();
        BindEventDelegates();
        m_npcmanager = InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER);
        InitCmamera();
    }

    // A control places itself under the safe area as it wakes, and hides.
    private static T? Place<T>(string path)
        where T : Component
    {
        if (Resources.Instantiate(path) is not { } made)
            return null;
        // Switching on makes the control wake now, even if its prefab is saved inactive; switching
        // off keeps it hidden until it is needed.
        made.SetActive(true);
        made.SetActive(false);
        return made.Get<T>();
    }

    public void InitCmamera()
    {
        if (MainCameraUtil.getSkyCameraObject() is not { } sky || sky.Get<Camera>() is not { } camera)
            return;
        m_skycamera = camera;
        // The delegate is static, so it serves every rig that starts, not one camera.
        CSCameraAssistant.OnStartDelegate = CameraSetupCallback;
        // The field's sky camera stops filming but stays the source of the settings that
        // CameraSetupCallback copies.
        sky.SetActive(false);
    }

    /// <summary>A cutscene camera rig starts: it films the field's sky behind its own picture, as the field does.</summary>
    public void CameraSetupCallback(SceneObject rig)
    {
        // A rig that already has a child of this name keeps it, so a second call for the same rig
        // adds nothing.
        if (rig.FindChild(SkyCameraName) != null || m_skycamera is not { } sky)
            return;
        var copy = new SceneObject(SkyCameraName, rig.Transform);
        var camera = copy.Add<Camera>();
        (camera.Depth, camera.ClearMode, camera.BackgroundColor, camera.LayerMask) = (
            sky.Depth,
            sky.ClearMode,
            sky.BackgroundColor,
            sky.LayerMask
        );
        (camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Viewport) = (
            sky.FieldOfView,
            sky.NearClip,
            sky.FarClip,
            sky.Viewport
        );
        // With no offset or turn of its own, the copy looks exactly where the rig looks.
        copy.Transform.ResetLocal();
    }
}
