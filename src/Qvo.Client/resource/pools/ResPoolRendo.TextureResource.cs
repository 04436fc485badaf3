/*
 * Wraps a picture taken from a download together with a count of its users, kept apart from the
 * container's own count, which serves to report those who still hold the picture when the
 * container destroys it.
 */
namespace Qvo.Client;

public sealed partial class ResPoolRendo
{
    /// <summary>A downloaded picture. It goes with its container, not with its last reference.</summary>
    public sealed class TextureResource(string name, Texture picture)
    {
        private readonly OwnerReferences m_references = new();

        public string name { get; } = name;
        public Texture? texture { get; private set; } = picture;
        public int refCounter => m_references.Count;

        public void incRefCounter(string owner) => m_references.Add(owner);

        public void decRefCounter(string owner) =>
            m_references.Drop(owner, nameof(TextureResource), "textureName", name);

        public void destroy()
        {
            // Names are checked here, not the count: after adding "A" and dropping "B" the count
            // is 0, yet "A" is still listed.
            if (m_references.NamedCount != 0)
                NetLog.Error(
                    $"ResPoolRendo.TextureResource.destroy: refNameMap.Count != 0. count={m_references.NamedCount} name={name}"
                );
            texture?.DestroyNow();
            texture = null;
        }
    }
}
