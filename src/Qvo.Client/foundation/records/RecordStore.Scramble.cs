/*
 * Turns text or bytes into one self-contained string and back. encode cuts the caller's key to its
 * field, pads and encrypts the data, and joins header, key, vector and cipher text. decode takes
 * the key and vector out of the record, so it needs no key argument, but KeySuffix must be the
 * same as when the record was made. It checks the sizes before slicing and the checksum last; the
 * failures it detects go through Damaged, which logs and gives null.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Qvo.Client.wrap;

public sealed partial class RecordStore
{
    /// <summary>
    /// Blowfish-CBC as Base64 of: cipher length, plain length and CRC-16 (32 bits each), the caller's key, the vector,
    /// the cipher text and a block of zeros. The key lies beside the data, so this is no place for credentials.
    /// </summary>
    public static class Scramble
    {
        private const int BlockSize = 8;
        private const int KeyFieldSize = 8;
        /// <summary>
        /// Three numbers of 4 bytes come first, so the key starts at 12, the vector at 20 and the
        /// cipher text at 28.
        /// </summary>
        private const int KeyFieldOffset = 12;
        private const int VectorOffset = KeyFieldOffset + KeyFieldSize;
        private const int HeaderSize = VectorOffset + BlockSize;
        /// <summary>
        /// Counted in bytes after pairing, so the caller's key and the suffix together need at
        /// least eight characters.
        /// </summary>
        private const int ShortestCipherKey = 4;

        /// <summary>The rest of every cipher key, from the settings. Changing it makes stored records unreadable.</summary>
        public static string KeySuffix { get; set; } = "";

        public static string encode(string data, string key1) => encode(Encoding.UTF8.GetBytes(data), key1);

        public static string encode(byte[] bytes, string key1)
        {
            // Drops characters from the end until the UTF-8 form fits: ABCDEFGHIJ becomes
            // ABCDEFGH. The cipher key must come from this shortened key, since decode only has
            // what the field holds.
            while (Encoding.UTF8.GetByteCount(key1) > KeyFieldSize)
                key1 = key1[..^1];
            var keyField = new byte[KeyFieldSize];
            Encoding.UTF8.GetBytes(key1, keyField);

            // Between 1 and 8, never 0: 13 bytes get 3 and 16 get 8. Each padding byte holds that
            // count, but decode drops the padding by the stored plain length.
            int padding = BlockSize - bytes.Length % BlockSize;
            // A fresh random vector makes equal data encode differently each time; it is stored
            // because decode cannot work without it.
            byte[] vector = RandomNumberGenerator.GetBytes(BlockSize);
            byte[] cipherText = Crypt(
                encrypt: true,
                CipherKey(key1),
                vector,
                [.. bytes, .. Enumerable.Repeat((byte)padding, padding)]
            );
            byte[] record =
            [
                .. Util.getByteFromInt(cipherText.Length),
                .. Util.getByteFromInt(bytes.Length),
                .. Util.getByteFromInt(Util.crc16_sum_range(0, bytes)),
                .. keyField,
                .. vector,
                .. cipherText,
                .. new byte[BlockSize],
            ];
            return Convert.ToBase64String(record);
        }

        public static string? decodeToString(string data) =>
            decode(data) is { } plain ? Encoding.UTF8.GetString(plain) : null;

        /// <summary>The plain bytes, or null and an error line for a damaged record.</summary>
        public static byte[]? decode(string data)
        {
            // Text that is not Base64 becomes an empty record, which the length test below then
            // turns down.
            byte[] record = Base64.IsValid(data) ? Convert.FromBase64String(data) : [];
            if (record.Length < HeaderSize)
                return Damaged("DataSize Error!");

            var header = new BinaryAdapter(record);
            (int cipherLength, int plainLength, int checksum) = (
                header.readInt32(),
                header.readInt32(),
                header.readInt32()
            );
            // Shorter keys are filled up with zeros, so the key ends at the first zero or, without
            // one, fills all 8 bytes.
            int keyLength = record.AsSpan(KeyFieldOffset, KeyFieldSize).IndexOf((byte)0) is >= 0 and int end
                ? end
                : KeyFieldSize;
            byte[] key = CipherKey(String.EncodeFromSjis(record, KeyFieldOffset, keyLength));
            if (
                cipherLength < 1
                || plainLength < 0
                || cipherLength < plainLength
                || cipherLength > record.Length - HeaderSize
                || key.Length < ShortestCipherKey
            )
                return Damaged("DataSize Error!");

            // Only whole blocks can be decrypted: a stated length of 20 gives 16, which must still
            // cover the plain length.
            int wholeBlocks = cipherLength - cipherLength % BlockSize;
            if (wholeBlocks < plainLength)
                return Damaged($"Not Enough Size: orgSize={plainLength} plainTextb={wholeBlocks}");

            byte[] plain = Crypt(
                encrypt: false,
                key,
                record[VectorOffset..HeaderSize],
                record[HeaderSize..(HeaderSize + wholeBlocks)]
            )[..plainLength];
            // The checksum was taken over the plain bytes, so it can only be tested after
            // decrypting; a changed KeySuffix normally shows up here.
            return Util.crc16_sum_range(0, plain) == checksum ? plain : Damaged("CRC Error!");
        }

        private static byte[] Crypt(bool encrypt, byte[] key, byte[] vector, byte[] blocks)
        {
            // This cipher adds and removes no padding, so blocks must be a multiple of 8 bytes
            // long; DoFinal throws otherwise.
            var cipher = new BufferedBlockCipher(new CbcBlockCipher(new BlowfishEngine()));
            cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), vector));
            return cipher.DoFinal(blocks);
        }

        // Two characters make a byte, as if hexadecimal digits went on to z.
        private static byte[] CipherKey(string callerKey) =>
            [
                .. (callerKey + KeySuffix)
                    .Chunk(2)
                    .Where(pair => pair.Length == 2)
                    .Select(pair => (byte)(16 * DigitValue(pair[0]) + DigitValue(pair[1]))),
            ];

        /// <summary>
        /// Letters of either case run from a as 10 to z as 35. The pair 1g gives 16 + 16 = 32; zz
        /// gives 595, of which the cast to byte keeps 83.
        /// </summary>
        private static int DigitValue(char digit) =>
            char.IsAsciiLetter(digit) ? char.ToLowerInvariant(digit) - 'a' + 10 : Util.hex2byte(digit);

        private static byte[]? Damaged(string line)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, line);
            return null;
        }
    }
}
