/*
 * Pairs a slot with a texture number and compares by value, so list searches find equal pairs.
 */
namespace Qvo.Client.bz3d;

public partial class MdlBase
{
    /// <summary>A texture number for a slot.</summary>
    public sealed class SetTextureData(int id, int texId)
    {
        private const int HashFactor = 67;
        private const int HashOffset = 13467;

        public int m_id = id;
        public int m_texId = texId;

        public override bool Equals(object? obj) =>
            obj is SetTextureData other && other.m_id == m_id && other.m_texId == m_texId;

        /// <summary>
        /// Equal pairs hash alike: (2, 5) gives 134 + 5 + 13467 = 13606.
        /// </summary>
        public override int GetHashCode() => m_id * HashFactor + m_texId + HashOffset;
    }
}
