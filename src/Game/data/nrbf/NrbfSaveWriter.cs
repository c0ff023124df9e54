using System.Text;

namespace ArmoryQuiz.Game.Data.Nrbf;

/// <summary>
/// Writes a save as a binary object stream, always the same record sequence: header, library, the
/// Save, the Player with its counters, then its three arrays as records of their own. Each distinct
/// hint string is written once and referred to by id after that.
/// </summary>
public static class NrbfSaveWriter
{
    /// <summary>
    /// Writes <paramref name="save"/> to <paramref name="destination"/>. A player whose arrays do not
    /// have the stored shapes is refused before anything is written; a hint that is not valid
    /// Unicode throws part-way, so callers write to a file that replaces the save only when complete.
    /// </summary>
    public static void Write(Save save, Stream destination)
    {
        var player = save.player ?? throw new ArgumentException("the save holds no player", nameof(save));
        CheckShapes(player);
        using var output = new ChunkedOutput(destination);
        WriteHeaderAndSave(output);
        WritePlayer(output, player);
        WriteHints(output, player.PacksHints);
        WriteFinished(output, player.PacksFinished);
        WriteOpened(output, player.PacksOpened);
        output.Byte((byte)RecordType.MessageEnd);
        output.Flush();
    }

    private static void CheckShapes(Player player)
    {
        if (player.PacksHints is not { } hints
            || hints.GetLength(0) != SaveLayout.Packs || hints.GetLength(1) != SaveLayout.Words || hints.GetLength(2) != SaveLayout.Letters
            || player.PacksFinished is not { } finished
            || finished.GetLength(0) != SaveLayout.Packs || finished.GetLength(1) != SaveLayout.Words
            || player.PacksOpened is not { Length: SaveLayout.Packs })
        {
            throw new ArgumentException(
                $"the player's arrays must be {SaveLayout.Packs} x {SaveLayout.Words} x {SaveLayout.Letters}, {SaveLayout.Packs} x {SaveLayout.Words} and {SaveLayout.Packs}",
                nameof(player));
        }
    }

    private static void WriteHeaderAndSave(ChunkedOutput output)
    {
        output.Byte((byte)RecordType.SerializedStreamHeader);
        output.Int32(SaveLayout.SaveId);
        output.Int32(SaveLayout.HeaderId);
        output.Int32(SaveLayout.MajorVersion);
        output.Int32(SaveLayout.MinorVersion);

        output.Record(RecordType.BinaryLibrary, SaveLayout.LibraryId);
        output.String(SaveLayout.LibraryName);

        WriteClass(output, SaveLayout.SaveId, SaveLayout.SaveClass, SaveLayout.SaveMembers);
        output.Record(RecordType.MemberReference, SaveLayout.PlayerId);
    }

    private static void WritePlayer(ChunkedOutput output, Player player)
    {
        WriteClass(output, SaveLayout.PlayerId, SaveLayout.PlayerClass, SaveLayout.PlayerTypes);
        foreach (var member in SaveLayout.PlayerMembers)
        {
            if (member.Array is { } array)
            {
                output.Record(RecordType.MemberReference, SaveLayout.IdOf(array));
            }
            else
            {
                output.Int32(member.Get!(player));
            }
        }
    }

    private static void WriteClass(ChunkedOutput output, int id, string name, StoredMember[] members)
    {
        output.Record(RecordType.ClassWithMembersAndTypes, id);
        output.String(name);
        output.Int32(members.Length);
        foreach (var member in members)
        {
            output.String(member.Name);
        }

        foreach (var member in members)
        {
            output.Byte((byte)member.Type);
        }

        foreach (var member in members)
        {
            switch (member.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    output.Byte((byte)member.Primitive);
                    break;
                case BinaryType.SystemClass:
                    output.String(member.ClassName!);
                    break;
                case BinaryType.Class:
                    output.String(member.ClassName!);
                    output.Int32(SaveLayout.LibraryId);
                    break;
            }
        }

        output.Int32(SaveLayout.LibraryId);
    }

    private static void WriteHints(ChunkedOutput output, string?[,,] hints)
    {
        output.Record(RecordType.BinaryArray, SaveLayout.HintsId);
        output.Byte((byte)BinaryArrayType.Rectangular);
        output.Int32(3);
        output.Int32(SaveLayout.Packs);
        output.Int32(SaveLayout.Words);
        output.Int32(SaveLayout.Letters);
        output.Byte((byte)BinaryType.String);

        // Strings are shared by value, as the reader cannot tell equal strings apart anyway. Most
        // cells hold the very same "" object, so the last one seen is checked before the table.
        var ids = new StringIds();
        var nextId = SaveLayout.FirstStringId;
        string? last = null;
        var lastId = 0;
        var cells = FlatCells.Of<string?>(hints);
        for (var i = 0; i < cells.Length;)
        {
            var cell = cells[i];
            if (cell is null)
            {
                var run = FlatCells.NullRun(cells[i..]);
                output.Fill((byte)RecordType.ObjectNull, run);
                i += run;
                continue;
            }

            if (!ReferenceEquals(cell, last))
            {
                last = cell;
                lastId = ids.Find(cell);
                if (lastId == 0)
                {
                    lastId = nextId++;
                    ids.Add(cell, lastId);
                    output.Record(RecordType.BinaryObjectString, lastId);
                    WriteCellText(output, cell, i);
                    i++;
                }
            }

            // Neighbouring cells mostly hold the very same string (a word's empty letters).
            i += output.References(cells[i..], cell, lastId);
        }
    }

    /// <summary>
    /// The ids given to hint strings so far, by value; 0 for a string not met yet. Hint cells hold
    /// "" or one letter, which a table by character finds without hashing the string; any other
    /// text goes through a dictionary, made when the first such text is met.
    /// </summary>
    private sealed class StringIds
    {
        private const int Letters = 128;

        // Slot 0 is "", slot 1 + c the one-character string c.
        private readonly int[] _short = new int[1 + Letters];
        private Dictionary<string, int>? _other;

        public int Find(string text) => Slot(text) is var slot and >= 0
            ? _short[slot]
            : _other?.GetValueOrDefault(text) ?? 0;

        public void Add(string text, int id)
        {
            if (Slot(text) is var slot and >= 0)
            {
                _short[slot] = id;
            }
            else
            {
                (_other ??= new(StringComparer.Ordinal)).Add(text, id);
            }
        }

        private static int Slot(string text) => text.Length switch
        {
            0 => 0,
            1 when text[0] < Letters => 1 + text[0],
            _ => -1,
        };
    }

    private static void WriteCellText(ChunkedOutput output, string cell, int index)
    {
        try
        {
            output.String(cell);
        }
        catch (EncoderFallbackException)
        {
            const int perPack = SaveLayout.Words * SaveLayout.Letters;
            var (p, w, l) = (index / perPack, index % perPack / SaveLayout.Letters, index % SaveLayout.Letters);
            throw new ArgumentException($"hint cell [{p}, {w}, {l}] holds text that is not valid Unicode");
        }
    }

    private static void WriteFinished(ChunkedOutput output, bool[,] finished)
    {
        output.Record(RecordType.BinaryArray, SaveLayout.FinishedId);
        output.Byte((byte)BinaryArrayType.Rectangular);
        output.Int32(2);
        output.Int32(SaveLayout.Packs);
        output.Int32(SaveLayout.Words);
        output.Byte((byte)BinaryType.Primitive);
        output.Byte((byte)PrimitiveType.Boolean);
        output.Flags(FlatCells.Of<bool>(finished));
    }

    private static void WriteOpened(ChunkedOutput output, bool[] opened)
    {
        output.Record(RecordType.ArraySinglePrimitive, SaveLayout.OpenedId);
        output.Int32(SaveLayout.Packs);
        output.Byte((byte)PrimitiveType.Boolean);
        output.Flags(opened);
    }
}
