/*
 * Stores one option value together with its id and type, and moves it to and from a binary stream.
 * The typed getters and setters go through As, which lets a call through if its type matches and
 * throws otherwise. dataSave writes the bare value without id, type or length, so the code around
 * it has to keep track of those and pass dataLoad the size, which getDataSize reports. Reset and
 * copying work on all value fields at once, through CopyValue.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Qvo.Client;

public sealed partial class GameOptionDataSet
{
    /// <summary>One option. Only the value of its own type is in use; asking for another is a programming error.</summary>
    public sealed class DataElm(int id, byte type, bool resetDefault)
    {
        private readonly int m_id = id;
        private readonly byte m_type = type;
        private readonly bool m_resetDefault = resetDefault;
        private int m_dataInt;
        private float m_dataFlt;
        private string m_dataStr = "";
        private bool m_dataBool;
        private byte m_dataByte;
        private byte[]? m_dataBytes;

        public int getId() => m_id;

        public byte getType() => m_type;

        public bool isResetDefault() => m_resetDefault;

        /// <summary>
        /// Copies the values of a fresh element: zero, false, an empty string and null bytes. A
        /// configured default has to be applied afterwards through SetDefault.
        /// </summary>
        public void dataReset() => CopyValue(new DataElm(m_id, m_type, m_resetDefault));

        public int getInt() => As(TYPE_INT).m_dataInt;

        public void setInt(int value) => As(TYPE_INT).m_dataInt = value;

        public float getFloat() => As(TYPE_FLOAT).m_dataFlt;

        public void setFloat(float value) => As(TYPE_FLOAT).m_dataFlt = value;

        public string getString() => As(TYPE_STRING).m_dataStr;

        public void setString(string? value)
        {
            // As runs first, so a wrong type throws before anything is stored or the null warning
            // is logged.
            As(TYPE_STRING).m_dataStr = value ?? "";
            if (value == null)
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"SaveData: setString s == null type={m_type} id={m_id}");
        }

        public bool getBoolean() => As(TYPE_BOOLEAN).m_dataBool;

        public void setBoolean(bool value) => As(TYPE_BOOLEAN).m_dataBool = value;

        public byte getByte() => As(TYPE_BYTE).m_dataByte;

        public void setByte(byte value) => As(TYPE_BYTE).m_dataByte = value;

        /// <summary>The stored array itself, not a copy.</summary>
        public byte[]? getBytes() => As(TYPE_BYTES).m_dataBytes;

        /// <summary>
        /// Takes a copy, so later changes to the caller's array do not reach the option.
        /// </summary>
        public void setBytes(byte[]? value) => As(TYPE_BYTES).m_dataBytes = value?.ToArray();

        /// <summary>
        /// Must equal the number of bytes dataSave writes. Strings count UTF-8 bytes, so "é" has
        /// size 2.
        /// </summary>
        public int getDataSize() =>
            m_type switch
            {
                TYPE_INT or TYPE_FLOAT => sizeof(int),
                TYPE_BOOLEAN or TYPE_BYTE => sizeof(byte),
                _ => VariableData().Length,
            };

        /// <summary>Writes the value; false, with a log line, when it cannot be written.</summary>
        public bool dataSave(BinaryWriter writer)
        {
            try
            {
                switch (m_type)
                {
                    case TYPE_INT:
                        writer.Write(m_dataInt);
                        break;
                    case TYPE_FLOAT:
                        writer.Write(m_dataFlt);
                        break;
                    case TYPE_BOOLEAN:
                        writer.Write(m_dataBool);
                        break;
                    case TYPE_BYTE:
                        writer.Write(m_dataByte);
                        break;
                    case TYPE_STRING or TYPE_BYTES:
                        // Written as raw bytes, because BinaryWriter's string overload would add a
                        // length prefix that getDataSize does not count.
                        writer.Write(VariableData());
                        break;
                    default:
                        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"SaveData: unknown dataSave type={m_type} id={m_id}");
                        return false;
                }
            }
            catch (Exception failure) when (failure is IOException or NotSupportedException or ObjectDisposedException)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"SaveData: dataSave type={m_type} id={m_id} {failure.Message}");
                return false;
            }

            return true;
        }

        /// <summary>
        /// The size matters for strings and byte arrays; fixed-size types read their own width.
        /// Failures are not caught here, so a stream that ends early throws EndOfStreamException to
        /// the caller.
        /// </summary>
        public void dataLoad(BinaryReader reader, int size)
        {
            switch (m_type)
            {
                case TYPE_INT:
                    m_dataInt = reader.ReadInt32();
                    break;
                case TYPE_FLOAT:
                    m_dataFlt = reader.ReadSingle();
                    break;
                case TYPE_BOOLEAN:
                    m_dataBool = reader.ReadBoolean();
                    break;
                case TYPE_BYTE:
                    m_dataByte = reader.ReadByte();
                    break;
                case TYPE_STRING:
                    m_dataStr = Encoding.UTF8.GetString(ReadWhole(reader, size));
                    break;
                default:
                    // Null and an empty array both save as zero bytes, and both load as null.
                    m_dataBytes = size == 0 ? null : ReadWhole(reader, size);
                    break;
            }
        }

        /// <summary>
        /// Bytes are shown in hex without padding: 10 and 255 give "a, ff".
        /// </summary>
        public string toDataString() =>
            m_type switch
            {
                TYPE_INT => $"{m_dataInt}",
                TYPE_FLOAT => $"{m_dataFlt}",
                TYPE_STRING => m_dataStr,
                TYPE_BOOLEAN => $"{m_dataBool}",
                TYPE_BYTE => $"{m_dataByte}",
                _ => string.Join(", ", VariableData().Select(value => $"{value:x}")),
            };

        /// <summary>
        /// Shares the byte array with the source instead of copying it. setBytes swaps in a new
        /// array and leaves the other element alone, but an edit through getBytes shows in both.
        /// </summary>
        internal void CopyValue(DataElm other)
        {
            m_dataInt = other.m_dataInt;
            m_dataFlt = other.m_dataFlt;
            m_dataStr = other.m_dataStr;
            m_dataBool = other.m_dataBool;
            m_dataByte = other.m_dataByte;
            m_dataBytes = other.m_dataBytes;
        }

        /// <summary>
        /// A boxed int fits two option types, so the byte case must stand before the general one.
        /// Null or a value of an unlisted type leaves the option unchanged; a listed type that does
        /// not match the option throws in As.
        /// </summary>
        internal void SetDefault(object? value)
        {
            switch (value)
            {
                case int number when m_type == TYPE_BYTE:
                    setByte((byte)number);
                    break;
                case int number:
                    setInt(number);
                    break;
                case bool flag:
                    setBoolean(flag);
                    break;
                case string text:
                    setString(text);
                    break;
            }
        }

        private static byte[] ReadWhole(BinaryReader reader, int size)
        {
            var bytes = new byte[size];
            // ReadExactly throws if the stream ends before size bytes, where a plain Read could
            // return fewer.
            reader.BaseStream.ReadExactly(bytes);
            return bytes;
        }

        private byte[] VariableData() => m_type == TYPE_STRING ? Encoding.UTF8.GetBytes(m_dataStr) : m_dataBytes ?? [];

        /// <summary>
        /// CallerMemberName fills operation with the calling member's name, so the log shows which
        /// accessor, such as getInt, met the wrong type.
        /// </summary>
        private DataElm As(byte wanted, [CallerMemberName] string operation = "")
        {
            if (m_type == wanted)
                return this;

            string complaint = $"SaveData: {operation} type={m_type} id={m_id}";
            Utilbz3d.log(Utilbz3d.LOG_ERROR, complaint);
            throw new InvalidOperationException(complaint);
        }
    }
}
