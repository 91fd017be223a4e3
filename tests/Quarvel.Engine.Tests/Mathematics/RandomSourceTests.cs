/*
 * Checks that a RandomSource is fixed by its seed or its state, and that a RandomState survives
 * being written as text. The tests compare runs of numbers from Draws, which moves the generator
 * on, so the order of the calls matters.
 */
using Quarvel.Engine.Mathematics;

namespace Quarvel.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    /// <summary>
    /// ToArray makes the draws happen here and once; a lazy sequence would draw again each time it
    /// was enumerated.
    /// </summary>
    private static int[] Draws(RandomSource random, int count) => Enumerable.Range(0, count).Select(_ => random.Range(0, 1_000_003)).ToArray();

    [Fact]
    public void A_generator_given_another_ones_state_or_its_text_draws_what_that_one_draws_next()
    {
        var first = RandomSource.FromWideSeed(27_512_614_110);
        // Moves the generator away from its seed, so the state is taken in mid-sequence.
        Draws(first, 37);
        var state = first.State;
        Assert.True(RandomState.TryParse(state.ToString(), out var read));
        Assert.Equal(state, read);

        var copy = new RandomSource(read);
        Assert.Equal(Draws(first, 200), Draws(copy, 200));
    }

    [Fact]
    public void Wide_seeds_give_sequences_of_their_own_always_the_same_for_the_same_seed()
    {
        // 1UL << 32 has the same low 32 bits as 0, and (1UL << 32) + 1 the same as 1. A seed cut
        // to 32 bits would leave fewer than six distinct sequences.
        ulong[] seeds = [0, 1, 2, 1UL << 32, (1UL << 32) + 1, 27_512_614_110];
        var sequences = seeds.Select(s => string.Join(",", Draws(RandomSource.FromWideSeed(s), 8))).ToList();
        Assert.Equal(seeds.Length, sequences.Distinct().Count());
        Assert.Equal(sequences, seeds.Select(s => string.Join(",", Draws(RandomSource.FromWideSeed(s), 8))));
    }

    /// <summary>
    /// The last three texts are 32 characters long, so checking the length alone would let them
    /// through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("0x23456789abcdef0123456789abcdef")]
    [InlineData(" 123456789abcdef0123456789abcdef")]
    public void A_text_that_is_not_32_hexadecimal_digits_is_no_state(string? text) =>
        Assert.False(RandomState.TryParse(text, out _));

    [Fact]
    public void The_all_zero_state_the_generator_cannot_leave_is_not_taken()
    {
        // Four zeros are replaced by another state, one that draws the same as seed 0.
        var random = new RandomSource(new RandomState(0, 0, 0, 0));
        Assert.NotEqual(default, random.State);
        Assert.Equal(Draws(new RandomSource(0), 5), Draws(random, 5));
    }
}
