/*
 * Ties one entry of the texture table to the container its texture came from. It is built with a
 * container reference already taken under resContRefName, and release gives that reference back.
 * Its own count decides when it may go: the last drop puts it on the table's waiting list, and a
 * new reference takes it off.
 */
namespace Qvo.Client;

public sealed partial class TextureArrayRendo
{
    /// <summary>One texture of the table. It keeps the container that owns the texture alive.</summary>
    public sealed class TextureInfo(
        TextureArrayRendo table,
        string name,
        ResPoolRendo.ResourceContainer? resCont,
        string resContRefName
    )
    {
        public const string REF_NAME = "TextureArrayRendo.TextureInfo";

        private readonly OwnerReferences m_references = new();
        private readonly string m_nameOnly = getNameOnly(name);
        private readonly string m_resContRefName = resContRefName;
        private ResPoolRendo.ResourceContainer? m_resCont = resCont;
        private float m_delElapsedTime;

        public string name { get; } = name;
        public string nameOnly => m_nameOnly;
        /// <summary>
        /// findObject takes no reference. The result is null without a container, or when the asset
        /// found is not a Texture.
        /// </summary>
        public Texture? texture { get; private set; } = resCont?.findObject(name, nameof(TextureInfo)) as Texture;
        public int refCounter => m_references.Count;
        public float delElapsedTime => m_delElapsedTime;

        public void addDelElapsedTime(float seconds) => m_delElapsedTime += seconds;

        public void incRefCounter(string owner)
        {
            m_references.Add(owner);
            m_delElapsedTime = 0;
            // An info left over from a cleared table may share its short name with a new one,
            // whose waiting entry must stay.
            if (table.Holds(this))
                table.m_deleteResources.Remove(nameOnly);
        }

        public void decRefCounter(string owner)
        {
            bool wasLast = m_references.Drop(owner, nameof(ResPoolRendo.TextureResource), "textureName", name);
            // After release the container is null, which also ends here, so a released info is not
            // queued again.
            if (!wasLast || m_resCont?.poolType != ResPoolRendo.PoolType.NORMAL)
                return;

            m_delElapsedTime = 0;
            table.addDeleteLink(this);
        }

        /// <summary>
        /// Only lets go of the texture; destroying it is the container's part.
        /// </summary>
        public void destroyTexture() => texture = null;

        public void release()
        {
            if (refCounter != 0)
                NetLog.Error($"TextureInfo.release: refCounter is not 0! refCounter={refCounter} name={name}");
            destroyTexture();
            if (m_resCont is not { } container)
                return;

            // Cleared first, so that a second release gives nothing back twice. If this was the
            // last reference, fastRelease spares the container the pool's grace time.
            m_resCont = null;
            container.decRefCounter(m_resContRefName);
            ResPoolRendo.getCommonPool().fastRelease(container.name);
        }
    }
}
