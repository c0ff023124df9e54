using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ArmoryQuiz.Game.Data.Nrbf;

/// <summary>
/// The cells of a rectangular array as one span, in row-major order, which is the order the stream
/// holds them in. Indexing a 60,000-cell three-dimensional array cell by cell costs more than the
/// rest of encoding put together.
/// </summary>
internal static class FlatCells
{
    public static Span<T> Of<T>(Array array)
    {
        // The element type check keeps the reinterpretation below type-safe for references too.
        if (array.GetType().GetElementType() != typeof(T))
        {
            throw new ArgumentException($"a {array.GetType().Name} does not hold {typeof(T).Name} cells", nameof(array));
        }

        return MemoryMarshal.CreateSpan(ref Unsafe.As<byte, T>(ref MemoryMarshal.GetArrayDataReference(array)), array.Length);
    }

    /// <summary>
    /// How many cells from the start of <paramref name="cells"/> are null, read as machine words
    /// so that the scan runs vectorised: most of a save's 60,000 hint cells are null.
    /// </summary>
    public static int NullRun(ReadOnlySpan<string?> cells)
    {
        var end = Words(cells).IndexOfAnyExcept((nint)0);
        return end < 0 ? cells.Length : end;
    }

    /// <summary>
    /// The cells as machine words, for comparing references many at a time. A reference is null
    /// exactly when its word is zero; the words are only compared, never used as references.
    /// </summary>
    public static ReadOnlySpan<nint> Words(ReadOnlySpan<string?> cells) =>
        MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<string?, nint>(ref MemoryMarshal.GetReference(cells)), cells.Length);

    /// <summary>
    /// The word of a reference to <paramref name="value"/>, to find it among <see cref="Words"/>.
    /// Should the collector move the object while it is being looked for, it is found in fewer
    /// cells than hold it, never in one that does not.
    /// </summary>
    public static nint Word(string value) => Unsafe.As<string, nint>(ref value);
}
