/*
 * Holds the option entries and turns them into one fixed-size binary record and back. save()
 * checks the total size, lets Write put out the header and entries, and pads the rest with zeros.
 * load() goes through Read, which hands each entry to ReadEntry and load_data to fill the entry
 * with the same id. An entry the record lacks keeps the value it had, so defaults must be set
 * before load() is called.
 */
namespace Qvo.Client;

public sealed partial class GameOptionDataSet
{
    /// <summary>
    /// The record and its stored form, little-endian: magic, version, then for each entry type, size, id and data,
    /// then zeros up to the fixed size. The first zero stands where a type would and ends the entries.
    /// </summary>
    public sealed partial class SaveData
    {
        public const int MAGIC_NUMBER = 0x45671234;
        public const int DATA_VERSION = DATA_VERSION_9;
        /// <summary>
        /// The highest id. IsKnown accepts 1 to 125 and m_datas is indexed by id - 1, so the option
        /// table must supply each of these ids in order without a gap.
        /// </summary>
        public const int ID_TABLE_SIZE = 125;

        /// <summary>
        /// Four bytes of magic and four of version.
        /// </summary>
        private const int HeaderSize = 8;
        /// <summary>
        /// One byte of type, two of size and two of id.
        /// </summary>
        private const int EntryHeaderSize = 5;

        /// <summary>In id order, from 1.</summary>
        public readonly DataElm[] m_datas =
        [
            .. OptionTable().Select(option => new DataElm(option.Id, option.Type, option.ResetsToDefault)),
        ];

        public void init() => Array.ForEach(m_datas, entry => entry.dataReset());

        public DataElm? getData(int id)
        {
            if (IsKnown(id))
                return m_datas[id - 1];

            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"GameOptionDataSet.SaveData.getData: unknown key id={id}");
            return null;
        }

        /// <summary>The stored version, or 0 without a sound record. Entries read before a fault keep their values.</summary>
        public int load()
        {
            using var reader = new wrap.RecordStore().openInputStream();
            try
            {
                return reader == null ? 0 : Read(reader);
            }
            catch (Exception failure) when (failure is IOException or InvalidDataException)
            {
                // A record cut short lands here too, since BinaryReader throws
                // EndOfStreamException, which is an IOException.
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"GameOption::load() {failure.Message}");
                return 0;
            }
        }

        /// <summary>False, with the stored record untouched, when the entries do not fit.</summary>
        public bool save()
        {
            int capacity = SPSIZE[SPIDX_SAVE];
            int size = HeaderSize + m_datas.Sum(entry => EntryHeaderSize + entry.getDataSize());
            // A total equal to the capacity is refused as well, because at least one zero must
            // follow the entries to end them. With 3072 bytes, 3071 is the largest size that fits.
            if (size >= capacity)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"GameOption::save() size over size={size} max={capacity}");
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "GameOption::save() over write size");
                return false;
            }

            // Nothing reaches the store unless the whole record was written.
            try
            {
                var store = new wrap.RecordStore();
                using var writer = store.openOutputStream();
                Write(writer);
                writer.Write(new byte[capacity - size]);
                store.closeRecordStore();
                return true;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"GameOption::save() {failure.Message}");
                return false;
            }
        }

        private static bool IsKnown(int id) => id is >= 1 and <= ID_TABLE_SIZE;

        /// <summary>
        /// A boolean stored for one of the two control types becomes the byte 0 or 1. Otherwise the
        /// stored type must match the entry's; on a mismatch no data is read and the false makes
        /// ReadEntry give up on the record.
        /// </summary>
        private static bool load_data(DataElm entry, BinaryReader reader, byte type, int size, int id)
        {
            // The two control types were switches before there was a third kind of pad.
            if (type == TYPE_BOOLEAN && id is ID_OPERATION_TALL_TYPE or ID_OPERATION_WIDE_TYPE)
                entry.setByte(Convert.ToByte(reader.ReadBoolean()));
            else if (type == entry.getType())
                entry.dataLoad(reader, size);
            else
                return false;
            return true;
        }

        private int Read(BinaryReader reader)
        {
            if (reader.ReadInt32() != MAGIC_NUMBER)
                throw new InvalidDataException("illegal magicnumber");

            int version = reader.ReadInt32();
            // Another version is only logged. Its entries are still read, and the returned version
            // lets GameOptionDataSet.UpgradeFrom adjust them.
            if (version != DATA_VERSION)
                Utilbz3d.log(
                    Utilbz3d.LOG_WARN,
                    $"GameOption::load() different savedata version. dataVersion={version}"
                );

            // Arguments are evaluated in the order written, so size is read before id, as Write
            // puts them. Swapping them here would misread every entry.
            for (byte type = reader.ReadByte(); type != 0; type = reader.ReadByte())
                ReadEntry(reader, type, size: reader.ReadUInt16(), id: reader.ReadInt16());
            return version;
        }

        private void ReadEntry(BinaryReader reader, byte type, int size, int id)
        {
            if (!IsKnown(id))
            {
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"old data? id={id}");
                // The data of an unknown id must still be consumed, or the next type byte would be
                // taken from the middle of it.
                reader.ReadBytes(size);
            }
            else if (!load_data(m_datas[id - 1], reader, type, size, id))
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "GameOption::load() load_data");
                throw new InvalidDataException("Illigal value type");
            }
        }

        private void Write(BinaryWriter writer)
        {
            writer.Write(MAGIC_NUMBER);
            writer.Write(DATA_VERSION);
            foreach (var entry in m_datas)
            {
                writer.Write(entry.getType());
                // The cast keeps the low 16 bits, which Read takes back as unsigned; the size
                // check in save() has already kept the total below 3072.
                writer.Write((short)entry.getDataSize());
                writer.Write((short)entry.getId());
                if (!entry.dataSave(writer))
                {
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, "GameOption::save() dataSave");
                    throw new IOException("DataSaveException");
                }
            }
        }
    }
}
