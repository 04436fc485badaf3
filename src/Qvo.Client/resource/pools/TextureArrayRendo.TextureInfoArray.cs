/*
 * Gives a model a row of table entries and holds one reference for each filled slot, so an entry
 * in two slots is held twice. Replacing an entry moves the reference, and release drops them all.
 */
using System.Collections;

namespace Qvo.Client;

public sealed partial class TextureArrayRendo
{
    /// <summary>The textures of one model, with a reference on each.</summary>
    public sealed class TextureInfoArray(int length, string owner) : IEnumerable<TextureInfo?>
    {
        private readonly string m_refName = $"TextureInfoArray.{owner}";
        private TextureInfo?[] m_array = new TextureInfo?[length];

        public int Length => m_array.Length;

        public TextureInfo? this[int index] => at(index);

        /// <summary>
        /// The cast turns -1 into 4294967295, so one comparison rejects both ends.
        /// </summary>
        public TextureInfo? at(int index) => (uint)index < Length ? m_array[index] : null;

        public void set(int index, TextureInfo? info)
        {
            // Without the second test, setting the same info again could drop its last reference
            // and queue it for nothing.
            if ((uint)index >= Length || m_array[index] == info)
                return;

            m_array[index]?.decRefCounter(m_refName);
            m_array[index] = info;
            info?.incRefCounter(m_refName);
        }

        public void release()
        {
            foreach (var info in m_array)
                info?.decRefCounter(m_refName);
            // With length 0, a second release drops nothing, at gives null and set does nothing.
            m_array = [];
        }

        public IEnumerator<TextureInfo?> GetEnumerator() => m_array.AsEnumerable().GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
