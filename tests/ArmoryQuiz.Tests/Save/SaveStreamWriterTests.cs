using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ArmoryQuiz.Game.Data;
using ArmoryQuiz.Game.Data.Nrbf;
using Xunit;
using static ArmoryQuiz.Tests.Save.SaveTestData;
using SaveRecord = ArmoryQuiz.Game.Data.Save;

namespace ArmoryQuiz.Tests.Save;

public class SaveStreamWriterTests
{
    private const int HintsArrayOffset = 372;
    private const int FirstCellOffset = HintsArrayOffset + 23;
    private const int FinishedArrayOffset = 62_012;

    [Fact]
    public void NewPlayerIsTheFixedRecordSequenceByteForByte()
    {
        var player = NewPlayer();
        var stream = Encode(player);

        Assert.Equal(63_593, stream.Length);
        Assert.Equal(Convert.FromHexString("0001000000FFFFFFFF01000000000000000C0200000046"), stream[..23]);
        Assert.Equal(ExpectedStream(player, out var hintsOffset), stream);
        Assert.Equal(HintsArrayOffset, hintsOffset);
    }

    [Fact]
    public void ProgressIsTheSameRecordSequenceWithEachDistinctHintWrittenOnce()
    {
        var player = PlayerWithProgress();

        // A string object of its own in every revealed cell, so that equal hints can only be matched by value.
        for (var p = 0; p < Player.PackCapacity; p++)
        {
            for (var w = 0; w < Player.WordCapacity; w++)
            {
                for (var l = 0; l < Player.LetterCapacity; l++)
                {
                    if (player.PacksHints[p, w, l] is { Length: > 0 } hint)
                    {
                        player.PacksHints[p, w, l] = new string(hint.AsSpan());
                    }
                }
            }
        }

        Assert.Equal(ExpectedStream(player, out _), Encode(player));
    }

    [Fact]
    public void NewPlayerWritesTheEmptyStringOnceAndRefersToItAfterwards()
    {
        var stream = Encode(NewPlayer());

        Assert.Equal(NrbfBytes.BinaryArray, stream[HintsArrayOffset]);
        Assert.Equal(4, BitConverter.ToInt32(stream, HintsArrayOffset + 1));

        // Cell [0, 0, 0] is the first non-null cell: string id 7, length 0.
        Assert.Equal([NrbfBytes.ObjectString, 7, 0, 0, 0, 0], stream[FirstCellOffset..(FirstCellOffset + 6)]);
        var (nulls, references) = (0, 0);
        for (var i = FirstCellOffset + 6; i < FinishedArrayOffset;)
        {
            if (stream[i] == NrbfBytes.ObjectNull)
            {
                nulls++;
                i++;
                continue;
            }

            Assert.Equal(NrbfBytes.MemberReference, stream[i]);
            Assert.Equal(7, BitConverter.ToInt32(stream, i + 1));
            references++;
            i += 5;
        }

        Assert.Equal(59_596, nulls);
        Assert.Equal(403, references);
        Assert.Equal(NrbfBytes.BinaryArray, stream[FinishedArrayOffset]);
        Assert.Equal([1, 1, .. new byte[48], NrbfBytes.MessageEnd], stream[^51..]);
    }

    public static TheoryData<string> Players => new(RoundTripPlayers.Keys);

    private static readonly Dictionary<string, Func<Player>> RoundTripPlayers = new()
    {
        ["a new player"] = NewPlayer,
        ["progress in every pack"] = PlayerWithProgress,
        ["values the game never makes"] = () =>
        {
            var player = PlayerWithProgress();
            (player.SaveVersion, player.Hints, player.Stars, player.TotalStars) = (-7, int.MaxValue, int.MinValue, 0);
            player.PacksHints[30, 0, 0] = "Ж";
            player.PacksHints[30, 0, 1] = new string('A', 1); // equal to other "A" cells, but another object
            player.PacksHints[49, 29, 39] = new string('x', 300); // a two-byte length prefix
            player.PacksHints[49, 29, 38] = new string('y', 20_000); // longer than the writer's chunk
            player.PacksFinished[49, 29] = true;
            player.PacksOpened[49] = true;
            return player;
        },
        ["runs of one reference, up to the last cell, to strings whose ids share their low byte"] = () =>
        {
            // 300 strings get ids 7 to 306, so 7 and 263 differ only in their second byte.
            var player = NewPlayer();
            var strings = Enumerable.Range(0, 300).Select(i => $"h{i}").ToArray();
            for (var c = 0; c < 12_000; c++)
            {
                player.PacksHints[40 + c / 1200, c % 1200 / 40, c % 40] = strings[c / 7 % 300];
            }

            return player;
        },
        ["one string in every cell, a run through every chunk of the writer's buffer"] = () =>
        {
            var player = NewPlayer();
            FlatCells<string?>(player.PacksHints).Fill("Q");
            return player;
        },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void ReadingBackWhatWasWrittenGivesTheSamePlayer(string name)
    {
        var player = RoundTripPlayers[name]();

        AssertSamePlayer(player, Decode(Encode(player)));
    }

    public static TheoryData<string> WrittenPlayers => new([.. RoundTripPlayers.Keys, .. WrittenOnlyPlayers.Keys]);

    /// <summary>Players checked byte for byte but not read back, for the reader cannot give them back as they were.</summary>
    private static readonly Dictionary<string, Func<Player>> WrittenOnlyPlayers = new()
    {
        ["flags whose bytes are neither 0 nor 1, as memory written over leaves them"] = () =>
        {
            var player = PlayerWithProgress();
            MemoryMarshal.AsBytes(FlatCells<bool>(player.PacksFinished))[100] = 2;
            MemoryMarshal.AsBytes(FlatCells<bool>(player.PacksFinished))[1_499] = 0x80;
            MemoryMarshal.AsBytes(player.PacksOpened.AsSpan())[49] = 0xFF;
            return player;
        },
        ["text either side of a one-byte length, and either side of ASCII"] = () =>
        {
            var player = PlayerWithProgress();
            player.PacksHints[20, 0, 0] = new string('a', 127);
            player.PacksHints[20, 0, 1] = new string('b', 128);
            player.PacksHints[20, 0, 2] = "\u007f";
            player.PacksHints[20, 0, 3] = "\u0080";
            player.PacksHints[20, 0, 4] = new string('c', 126) + "\u00e9";
            return player;
        },
    };

    [Theory]
    [MemberData(nameof(WrittenPlayers))]
    public void EachPlayerIsTheRecordSequenceByteForByte(string name)
    {
        var player = RoundTripPlayers.TryGetValue(name, out var make) ? make() : WrittenOnlyPlayers[name]();

        Assert.Equal(ExpectedStream(player, out _), Encode(player));
    }

    private static Span<T> FlatCells<T>(Array cells) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, T>(ref MemoryMarshal.GetArrayDataReference(cells)), cells.Length);

    public static TheoryData<string> MisshapenPlayers => new(Misshapen.Keys);

    private static readonly Dictionary<string, Action<Player>> Misshapen = new()
    {
        ["hint cells of 50 x 30 x 39"] = p => p.PacksHints = new string?[50, 30, 39],
        ["finished flags of 30 x 50"] = p => p.PacksFinished = new bool[30, 50],
        ["open flags for 24 packs"] = p => p.PacksOpened = new bool[24],
        ["no hint cells"] = p => p.PacksHints = null!,
    };

    [Theory]
    [MemberData(nameof(MisshapenPlayers))]
    public void APlayerWhoseArraysTheReaderWouldRefuseIsNotWrittenAtAll(string name)
    {
        var player = NewPlayer();
        Misshapen[name](player);
        using var stream = new MemoryStream();

        Assert.Throws<ArgumentException>(() => NrbfSaveWriter.Write(new SaveRecord(player), stream));
        Assert.Equal(0, stream.Length);
    }

    [Fact]
    public void AHintThatIsNotValidUnicodeFailsPartWay()
    {
        var player = NewPlayer();
        player.PacksHints[40, 0, 0] = "\uD800";
        using var stream = new MemoryStream();

        var error = Assert.Throws<ArgumentException>(() => NrbfSaveWriter.Write(new SaveRecord(player), stream));

        Assert.Contains("[40, 0, 0]", error.Message);
        Assert.InRange(stream.Length, 1, 63_592);
    }

    /// <summary>
    /// The stream as the record table lays it out, written by hand: each distinct string in full at
    /// its first cell with the next id from 7 on, a reference to that id at every later equal cell.
    /// </summary>
    private static byte[] ExpectedStream(Player player, out int hintsOffset)
    {
        var bytes = new NrbfBytes()
            .StreamHeader()
            .LibraryRecord()
            .SaveClass().Ref(3)
            .PlayerClass().PlayerValues(player);
        hintsOffset = bytes.Length;
        bytes.HintsArray();
        var ids = new Dictionary<string, int>();
        foreach (var cell in player.PacksHints)
        {
            if (cell is null)
            {
                bytes.Null();
            }
            else if (ids.TryGetValue(cell, out var id))
            {
                bytes.Ref(id);
            }
            else
            {
                ids[cell] = 7 + ids.Count;
                bytes.String(ids[cell], cell);
            }
        }

        return bytes.FinishedArray(player.PacksFinished).OpenedArray(player.PacksOpened).End().ToArray();
    }
}
