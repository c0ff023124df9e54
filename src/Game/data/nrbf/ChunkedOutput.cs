using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace ArmoryQuiz.Game.Data.Nrbf;

/// <summary>
/// Collects the stream in a pooled buffer and hands it to the destination a chunk at a time, so that
/// saving allocates next to nothing however large the stream grows.
/// </summary>
internal sealed class ChunkedOutput(Stream destination) : IDisposable
{
    private const int ChunkSize = 16 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
    private int _used;
    private Vector<byte> _block;
    private int _blockId; // no object has id 0, so no block is made yet

    public void Byte(byte value)
    {
        if (_used == _buffer.Length)
        {
            Flush();
        }

        _buffer[_used++] = value;
    }

    public void Fill(byte value, int count)
    {
        while (count > 0)
        {
            if (_used == _buffer.Length)
            {
                Flush();
            }

            var part = Math.Min(count, _buffer.Length - _used);
            _buffer.AsSpan(_used, part).Fill(value);
            _used += part;
            count -= part;
        }
    }

    public void Int32(int value)
    {
        Reserve(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_used), value);
        _used += 4;
    }

    public void Record(RecordType type, int value)
    {
        Reserve(5);
        _buffer[_used] = (byte)type;
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_used + 1), value);
        _used += 5;
    }

    /// <summary>
    /// A member reference to object <paramref name="id"/> for each cell from the start of
    /// <paramref name="cells"/> that holds the very object <paramref name="value"/>; returns how
    /// many there were.
    /// </summary>
    public int References(ReadOnlySpan<string?> cells, string value, int id)
    {
        // The five-byte record is stored as the low bytes of an eight-byte word, or a vector's
        // width of cells at a time as that many records in a row: the bytes past the last record
        // are overwritten by what comes next or lie past the end of what is kept.
        const int size = 5;
        var record = (byte)RecordType.MemberReference | ((ulong)(uint)id << 8);
        var words = FlatCells.Words(cells);
        var word = FlatCells.Word(value);
        var same = new Vector<nint>(word);
        var written = 0;
        while (true)
        {
            Reserve(sizeof(ulong));
            var room = _buffer.AsSpan(_used);
            var at = 0;
            if (words.Length - written >= Vector<nint>.Count && room.Length >= Vector<byte>.Count
                && new Vector<nint>(words[written..]) == same)
            {
                var block = RecordBlock(id);
                do
                {
                    block.CopyTo(room[at..]);
                    at += Vector<nint>.Count * size;
                    written += Vector<nint>.Count;
                }
                while (words.Length - written >= Vector<nint>.Count && room.Length - at >= Vector<byte>.Count
                    && new Vector<nint>(words[written..]) == same);
            }

            // The rest of a run a cell at a time, for the last block is mostly a partial one.
            while (written < words.Length && room.Length - at >= sizeof(ulong) && words[written] == word)
            {
                BinaryPrimitives.WriteUInt64LittleEndian(room[at..], record);
                at += size;
                written++;
            }

            _used += at;
            if (written == words.Length || words[written] != word)
            {
                return written;
            }
        }
    }

    /// <summary>As many member references to <paramref name="id"/> as a vector has cells, made once for each id in turn.</summary>
    private Vector<byte> RecordBlock(int id)
    {
        if (id != _blockId)
        {
            Span<byte> bytes = stackalloc byte[Vector<byte>.Count];
            bytes.Clear();
            for (var i = 0; i < Vector<nint>.Count; i++)
            {
                bytes[i * 5] = (byte)RecordType.MemberReference;
                BinaryPrimitives.WriteInt32LittleEndian(bytes[((i * 5) + 1)..], id);
            }

            _block = new Vector<byte>(bytes);
            _blockId = id;
        }

        return _block;
    }

    /// <summary>Boolean flags, a byte each: 1 for true, 0 for false.</summary>
    public void Flags(ReadOnlySpan<bool> flags)
    {
        var bytes = MemoryMarshal.AsBytes(flags);
        while (!bytes.IsEmpty)
        {
            if (_used == _buffer.Length)
            {
                Flush();
            }

            var part = Math.Min(bytes.Length, _buffer.Length - _used);
            var source = bytes[..part];
            var target = _buffer.AsSpan(_used, part);

            // A flag's byte is 0 or 1 but for flags made by reinterpreting memory, which are true.
            if (source.IndexOfAnyExcept((byte)0, (byte)1) < 0)
            {
                source.CopyTo(target);
            }
            else
            {
                for (var i = 0; i < source.Length; i++)
                {
                    target[i] = source[i] == 0 ? (byte)0 : (byte)1;
                }
            }

            _used += part;
            bytes = bytes[part..];
        }
    }

    /// <summary>A length-prefixed string. Text that is not valid Unicode throws rather than being altered.</summary>
    public void String(string value)
    {
        // Short ASCII text, as hints and names are, is its own UTF-8 and has a one-byte length.
        if (value.Length < 0x80)
        {
            Reserve(1 + value.Length);
            if (Ascii.FromUtf16(value, _buffer.AsSpan(_used + 1, value.Length), out _) == OperationStatus.Done)
            {
                _buffer[_used] = (byte)value.Length;
                _used += 1 + value.Length;
                return;
            }
        }

        var length = StrictUtf8.GetByteCount(value);
        Reserve(5);
        for (var rest = (uint)length; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                _buffer[_used++] = (byte)rest;
                break;
            }

            _buffer[_used++] = (byte)(rest | 0x80);
        }

        if (length <= _buffer.Length - _used || length <= ChunkSize)
        {
            Reserve(length);
            _used += StrictUtf8.GetBytes(value, _buffer.AsSpan(_used));
            return;
        }

        Flush();
        destination.Write(StrictUtf8.GetBytes(value));
    }

    public void Flush()
    {
        destination.Write(_buffer, 0, _used);
        _used = 0;
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
    }

    private void Reserve(int count)
    {
        if (count > _buffer.Length - _used)
        {
            Flush();
        }
    }
}
