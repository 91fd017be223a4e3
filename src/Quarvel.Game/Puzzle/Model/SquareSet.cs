using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quarvel.Game.Puzzle.Model;

/// <summary>
/// A set of board squares as 128 bits, one per square of a grid of up to 11 × 11: bit row × size + column, so
/// that the bits run in the order the board lists its tiles (row by row, left to right). Which grid the bits
/// belong to is the <see cref="BoardGeometry"/>'s business; the set itself is only bits.
/// </summary>
public readonly struct SquareSet : IEquatable<SquareSet>, IEnumerable<int>
{
    /// <summary>The most squares a set can hold.</summary>
    public const int Capacity = 128;

    private readonly UInt128 bits;

    private SquareSet(UInt128 bits) => this.bits = bits;

    /// <summary>The set without squares.</summary>
    public static SquareSet Empty => default;

    /// <summary>Whether the set holds no square.</summary>
    public bool IsEmpty => bits == UInt128.Zero;

    /// <summary>The number of squares in the set.</summary>
    public int Count => (int)UInt128.PopCount(bits);

    /// <summary>The lowest square of the set (the first in board order), or 128 for the empty set.</summary>
    public int First => (int)UInt128.TrailingZeroCount(bits);

    /// <summary>The set of the one square <paramref name="bit"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SquareSet Of(int bit) => new(UInt128.One << bit);

    /// <summary>The squares below <paramref name="bit"/> (those that come before it in board order).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SquareSet Below(int bit) => new((UInt128.One << bit) - UInt128.One);

    /// <summary>Whether the set holds square <paramref name="bit"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(int bit) => ((bits >> bit) & UInt128.One) != UInt128.Zero;

    /// <summary>Whether the set shares a square with <paramref name="other"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(SquareSet other) => (bits & other.bits) != UInt128.Zero;

    /// <summary>Whether every square of <paramref name="other"/> is in the set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ContainsAll(SquareSet other) => (bits & other.bits) == other.bits;

    /// <summary>
    /// Every square moved <paramref name="offset"/> places towards the start of the board (a negative offset
    /// moves it towards the end): square s + offset of this set becomes square s of the result. Squares moved
    /// past either end are dropped. |offset| must be below 128.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SquareSet Shift(int offset) => new(offset >= 0 ? bits >> offset : bits << -offset);

    /// <summary>The <paramref name="count"/> (at most 32) squares from <paramref name="start"/> on, as the low bits of a number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Extract(int start, int count) => (int)(uint)(bits >> start) & (int)((1U << count) - 1);

    /// <summary>The set without its lowest square.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public SquareSet WithoutFirst() => new(bits & (bits - UInt128.One));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SquareSet operator &(SquareSet a, SquareSet b) => new(a.bits & b.bits);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SquareSet operator |(SquareSet a, SquareSet b) => new(a.bits | b.bits);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SquareSet operator ^(SquareSet a, SquareSet b) => new(a.bits ^ b.bits);

    /// <summary>The squares of <paramref name="a"/> that are not in <paramref name="b"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static SquareSet operator -(SquareSet a, SquareSet b) => new(a.bits & ~b.bits);

    public static bool operator ==(SquareSet a, SquareSet b) => a.bits == b.bits;

    public static bool operator !=(SquareSet a, SquareSet b) => a.bits != b.bits;

    /// <summary>Same as <see cref="op_BitwiseAnd"/>.</summary>
    public static SquareSet BitwiseAnd(SquareSet a, SquareSet b) => a & b;

    /// <summary>Same as <see cref="op_BitwiseOr"/>.</summary>
    public static SquareSet BitwiseOr(SquareSet a, SquareSet b) => a | b;

    /// <summary>Same as <see cref="op_ExclusiveOr"/>.</summary>
    public static SquareSet Xor(SquareSet a, SquareSet b) => a ^ b;

    /// <summary>Same as <see cref="op_Subtraction"/>.</summary>
    public static SquareSet Subtract(SquareSet a, SquareSet b) => a - b;

    /// <summary>A mix of the bits for hashing, cheaper than <see cref="GetHashCode"/> and as good for boards.</summary>
    public ulong Hash()
    {
        var lo = (ulong)bits;
        var hi = (ulong)(bits >> 64);
        return BitOperations.RotateLeft(lo * 0x9E3779B97F4A7C15UL, 29) ^ (hi * 0xC2B2AE3D27D4EB4FUL);
    }

    /// <summary>Walks the squares in board order.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<int> IEnumerable<int>.GetEnumerator()
    {
        foreach (var square in this)
        {
            yield return square;
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => ((IEnumerable<int>)this).GetEnumerator();

    public bool Equals(SquareSet other) => bits == other.bits;

    public override bool Equals(object? obj) => obj is SquareSet other && Equals(other);

    public override int GetHashCode() => bits.GetHashCode();

    public override string ToString() => bits.ToString("X32", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The squares of a set, lowest first.</summary>
    public struct Enumerator
    {
        private SquareSet rest;

        internal Enumerator(SquareSet set)
        {
            rest = set;
            Current = -1;
        }

        public int Current { get; private set; }

        public bool MoveNext()
        {
            if (rest.IsEmpty)
            {
                return false;
            }

            Current = rest.First;
            rest = rest.WithoutFirst();
            return true;
        }
    }
}
