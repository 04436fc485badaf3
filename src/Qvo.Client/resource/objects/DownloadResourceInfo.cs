/*
 * Holds a resource's id, hash and references, and offers its content as bytes or as a texture. A
 * constructor stores the id and the source and then calls Become, which may start the load at
 * once. Owners register with incRefCounter and leave with decRefCounter. When the last one leaves,
 * the object has its manager list it for deletion, and a new reference takes it off the list
 * again.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

/// <summary>A resource that loads from a file, from bytes or from the built-in resources.</summary>
public partial class DownloadResourceInfo : IDownloadResource
{
    private static readonly string[] ArchiveKinds = ["MP", "MC", "MI", "MD", "TX", "SE", "SN", "BA", "ME", "SJ", "CM"];

    /// <summary>
    /// One entry for each reference, so an owner who took two stands here twice and has to give
    /// back two.
    /// </summary>
    private readonly List<string> m_refNameMap = [];
    private string? m_deleteName_ID;
    private byte[]? m_hash;

    public DownloadResourceInfo(byte[]? data, string id)
    {
        (m_name_ID, m_byte) = (id, data);
        // Null data leaves the type NONE, so state stays None and nothing loads.
        if (data != null)
            Become(Type.BINARY);
    }

    public DownloadResourceInfo(string id, string path, Type type)
    {
        (m_name_ID, m_path) = (id, path);
        // Only these two load from a path. Another type leaves NONE, for which state gives None
        // while errorMessage holds the text.
        if (type is Type.WWW or Type.RESOURCES)
            Become(type);
        else
            Error(errorMessage = $"DownloadResourceInfo: 未対応のタイプ! type={type}");
    }

    public enum Type
    {
        NONE,
        WWW,
        BINARY,
        RESOURCES,
    }

    private readonly string m_name_ID;
    private string? m_errorString;
    private bool m_disposeFlag;
    private bool m_loadCompleted;
    private bool m_fastReleaseHintFlag;
    private float m_delElapsedTime;
    private DownloadResourceInfoManager? m_manager;

    public string downloadID => m_name_ID;
    /// <summary>
    /// The manager's key for this object. It differs from the id when the cache has cut folders off
    /// it, or when the object was set aside under a key such as id_ignore_1.
    /// </summary>
    public string deleteDownloadID => m_deleteName_ID ?? downloadID;

    /// <summary>Null while there is no error.</summary>
    public string? errorMessage
    {
        get => m_errorString;
        private set => m_errorString = value;
    }

    public string errorString => m_errorString ?? "";

    public bool disposeFlag
    {
        get => m_disposeFlag;
        set => m_disposeFlag = value;
    }

    public bool loadCompleted
    {
        get => m_loadCompleted;
        set => m_loadCompleted = value;
    }

    /// <summary>
    /// Lets the manager delete an unreferenced object without the 15 seconds of waiting; a new
    /// reference clears it.
    /// </summary>
    public bool fastReleaseHintFlag
    {
        get => m_fastReleaseHintFlag;
        set => m_fastReleaseHintFlag = value;
    }

    public float delElapsedTime
    {
        get => m_delElapsedTime;
        private set => m_delElapsedTime = value;
    }

    public DownloadResourceInfoManager? manager
    {
        get => m_manager;
        set => m_manager = value;
    }
    public int refCounter => m_refNameMap.Count;
    public bool isAssetBundle => isRendoObjId(downloadID);
    public int getbytesize => getbyte?.Length ?? 0;
    /// <summary>
    /// Computed on first use and then kept; while there are no bytes it is null and is tried again
    /// on the next read.
    /// </summary>
    public byte[]? bytehash => m_hash ??= getbyte is { } bytes ? Util.makeHash(bytes) : null;

    /// <summary>Takes the MD5 of this object's own bytes from whoever has just computed it.</summary>
    internal void KnowHash(byte[] digest) => m_hash = digest;

    // The engine keeps every texture in full colour.
    public Texture? texture => getTexture();
    public Texture? textureAtFullColor => getTexture();

    public static bool isRendoObjId(string id) => ArchiveKinds.Contains(ResourceKind.Of(id));

    public Texture? getTexture()
    {
        // A request on a BINARY object means that its bytes are being unpacked as an archive, so
        // they are not taken for a picture.
        bool isReadable = m_type == Type.WWW || m_request == null;
        // The bytes stay with this resource as they are, so the picture keeps them rather than a copy of them, and
        // is decoded when the device takes it.
        if (m_startWaiting || !isReadable || getbyte is not { } file)
            return null;
        if (Texture.FromKeptImage(file, downloadID) is not { } picture)
            return null;

        picture.Filter = TextureFilter.Point;
        return picture;
    }

    /// <summary>
    /// CacheResourceInfo overrides this and can accept a hash without computing its own.
    /// </summary>
    public virtual bool compareHash(byte[]? hash) => Util.compareHash(bytehash, hash);

    public string getHashString() => bytehash is { } hash ? Util.MD5ToString(hash) : "";

    public void setDeleteDownloadID(string id) => m_deleteName_ID = id;

    /// <summary>
    /// The manager adds at most one second in each deletion pass, so frames in which it rests do
    /// not count toward the wait.
    /// </summary>
    public void addDelElapsedTime(float t) => delElapsedTime += t;

    /// <summary>
    /// A repeated owner is warned about but still counted. The new reference also ends the wait for
    /// deletion and clears the hint.
    /// </summary>
    public void incRefCounter(string owner)
    {
        if (m_refNameMap.Contains(owner))
            Warn($"DownloadResourceInfo.incRefCounter: found owner! owner={owner} nameId={downloadID}");
        m_refNameMap.Add(owner);
        (delElapsedTime, fastReleaseHintFlag) = (0, false);
        manager?.removeDeleteLink(this);
    }

    /// <summary>
    /// A release too many, or one by an unknown owner, is logged and changes nothing.
    /// </summary>
    public void decRefCounter(string owner)
    {
        if (refCounter == 0)
        {
            Error($"DownloadResourceInfo.decRefCounter: refCounter is 0! nameId={downloadID}");
        }
        else if (!m_refNameMap.Remove(owner))
        {
            Error($"decRefCounter: not found owner! owner={owner} nameId={downloadID}");
        }
        else if (refCounter == 0)
        {
            // The wait starts anew at the last release. The owner is already removed here, as
            // addDeleteLink refuses an object that still has references.
            delElapsedTime = 0;
            manager?.addDeleteLink(this);
        }
    }
}
