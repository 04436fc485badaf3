/*
 * Takes the content out of a download or a built-in asset and keeps it until the pool lets it go.
 * The pool makes a container, fills it through loadFromResources or setDownloadResource, and only
 * then adds the first reference, since both begin with release, which expects a count of 0. From
 * then on the last drop hands a NORMAL container to the pool's waiting list, and a new reference
 * takes it off again. An archive fills the list of assets, a picture the texture, and other
 * content the byte array.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client;

public sealed partial class ResPoolRendo
{
    /// <summary>The content of one resource: the assets of an archive, a built-in asset, a texture or plain bytes.</summary>
    public sealed class ResourceContainer(ResPoolRendo pool, string name, PoolType poolType)
    {
        public const string REF_NAME = "ResPoolRendo.ResourceContainer";
        private const string ModelTextMark = "_mtxt";

        private static readonly string[] ContainersWithoutTextures = ["CM000002", "CM000004", "CM000007", "CM000009"];

        private readonly OwnerReferences m_references = new();
        private List<EngineObject>? m_loadedAssets;
        private bool m_localLoaded;
        private byte[]? m_byteArray;
        private TextureResource? m_texRes;

        private readonly PoolType m_poolType = poolType;
        private float m_delElapsedTime;

        public string name { get; } = name;
        public PoolType poolType => m_poolType;
        public int refCounter => m_references.Count;
        public float delElapsedTime => m_delElapsedTime;

        /// <summary>
        /// Empty for a picture or plain bytes, so the pool finds those only by the container's
        /// name. The pool has to read this before release clears the list.
        /// </summary>
        internal IEnumerable<string> AssetNames => m_loadedAssets?.Select(asset => getNameOnly(asset.Name)) ?? [];

        public static string getNameOnly(string name) => ResPoolRendo.getNameOnly(name);

        public byte[]? getByteArray() => m_byteArray;

        public IReadOnlyList<EngineObject>? getLoadedAssets() => m_loadedAssets;

        public void addDelElapsedTime(float seconds) => m_delElapsedTime += seconds;

        public void incRefCounter(string owner)
        {
            m_references.Add(owner);
            m_delElapsedTime = 0;
            pool.removeDeleteLink(this);
        }

        public void decRefCounter(string owner)
        {
            // Drop is true only on the step from 1 to 0, so a surplus drop does not queue the
            // container twice.
            if (!m_references.Drop(owner, nameof(ResourceContainer), "containerName", name))
                return;

            m_delElapsedTime = 0;
            pool.addDeleteLink(this);
        }

        /// <summary>Takes a reference on the texture for the owner.</summary>
        public TextureResource? getTextureResource(string owner)
        {
            // This counts on the texture alone and does not keep the container alive.
            m_texRes?.incRefCounter(owner);
            return m_texRes;
        }

        public EngineObject? findObject(string name, string requester)
        {
            // "tex/body/skin01" is looked up as "skin01"; case and any extension count.
            string shortName = getNameOnly(name);
            var found = m_loadedAssets?.Find(asset => asset.Name == shortName);
            if (found == null)
                Error($"ResPoolRendo.ResourceContinater.findObject: not found name={name} from={requester}");
            return found;
        }

        public bool loadFromResources(string name)
        {
            release();
            // The extension is cut off for the engine's lookup: "fx/glow.prefab" is loaded as
            // "fx/glow".
            string path = Path.GetExtension(name) is { Length: > 0 } extension ? name.Replace(extension, "") : name;
            if (Resources.Load<EngineObject>(path) is { } asset)
                (m_loadedAssets, m_localLoaded) = ([asset], true);
            return m_localLoaded;
        }

        /// <summary>Takes the download's content over, after which the download itself may go at once.</summary>
        public bool setDownloadResource(IDownloadResource? dlRes)
        {
            release();
            if (dlRes == null)
                return false;

            // This reference holds the download while its content is read. If the content is
            // refused, the hint below stays false and the download keeps its grace time.
            dlRes.incRefCounter(REF_NAME);
            bool isTaken = TakeContent(dlRes);
            dlRes.decRefCounter(REF_NAME);
            dlRes.fastReleaseHintFlag = isTaken;
            return isTaken;
        }

        public void release()
        {
            // A count above 0 is only logged and the content goes all the same, which the pool's
            // forced release relies on.
            if (refCounter != 0)
                Error(
                    $"ResPoolRendo.ResourceContainle.release: refCounter != 0! refCounter={refCounter} name={name} poolType={poolType}"
                );

            // Built-in assets belong to the engine.
            if (!m_localLoaded)
                m_loadedAssets?.ForEach(asset => asset.DestroyNow());
            m_texRes?.destroy();
            (m_loadedAssets, m_byteArray, m_texRes, m_localLoaded) = (null, null, null, false);
        }

        private bool TakeContent(IDownloadResource dlRes)
        {
            if (dlRes.isAssetBundle)
                return TakeAssets(dlRes);

            // Each read of this property makes a new texture, so it is read once and handed to
            // TextureResource, which destroys it later.
            if (dlRes.texture is { } picture)
                m_texRes = new TextureResource(name, picture);
            else
                m_byteArray = dlRes.getbyte;
            return true;
        }

        private bool TakeAssets(IDownloadResource dlRes)
        {
            if (dlRes.assetBundle is not { IsDestroyed: false } archive)
                return Refuse($"{REF_NAME}.setDownloadResource: assetBundle is null! downladID={dlRes.downloadID}");

            // The filter decides what can be found by name: a text asset "body_mtxt" is kept,
            // "readme" is not.
            m_loadedAssets = archive.LoadAll().FindAll(IsAskedForByName);
            // Comes after LoadAll, which needs the open archive. The false asks that the assets
            // just loaded outlive the download.
            dlRes.dispose(false, "ResPoolRendo.setDownloadResource");
            return true;
        }

        // The rest is reached only through the templates that use it.
        private bool IsAskedForByName(EngineObject asset) =>
            asset switch
            {
                Mesh or Rendo.Transform or AnimationClip or Material or Shader => false,
                TextAsset => asset.Name.Contains(ModelTextMark),
                Texture => !ContainersWithoutTextures.Contains(name),
                _ => true,
            };
    }
}
