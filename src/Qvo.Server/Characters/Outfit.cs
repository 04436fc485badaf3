namespace Qvo.Server.Characters;

/// <summary>Clothes that a character of one class may start in.</summary>
public sealed class Outfit
{
    public int ClassId { get; set; }
    public List<Piece> Pieces { get; set; } = [];

    /// <summary>What is worn in one attach slot.</summary>
    public sealed class Piece
    {
        public int Slot { get; set; }

        /// <summary>By sex. A slot that only changes the body's texture has no model.</summary>
        public int[] Models { get; set; } = [0, 0];
        public int Texture { get; set; }
    }
}
