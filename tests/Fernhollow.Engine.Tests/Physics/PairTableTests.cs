namespace Fernhollow.Engine.Tests.Contacts;

public class PairTableTests
{
    /// <summary>
    /// Few ids, so keys come back after removal and runs of neighbouring keys overlap and wrap round the end
    /// of the table; the table grows through several sizes and shrinks again.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 400)]
    public void Answers_as_a_dictionary_does_through_adds_changes_and_removals(int seed, int ids)
    {
        var random = new Random(seed);
        var table = new PairTable();
        var expected = new Dictionary<long, int>();
        int peak = 0;
        for (int step = 0; step < 20_000; step++)
        {
            long key = ContactPairKey.Of(1 + random.Next(ids), ids + 1 + random.Next(ids));
            // More adds than removals in the first half, the other way round in the second, mostly of keys held.
            bool add = random.Next(10) < (step < 10_000 ? 7 : 3);
            if (!add && expected.Count > 0 && random.Next(4) > 0) key = expected.Keys.ElementAt(random.Next(expected.Count));
            if (add)
            {
                table.Set(key, step);
                expected[key] = step;
            }
            else Assert.Equal(expected.Remove(key), table.Remove(key));

            if (step % 500 == 0 || step > 19_900)
            {
                Assert.Equal(expected.Count, table.Count);
                foreach (var (k, v) in expected)
                {
                    Assert.True(table.TryGetValue(k, out int got), $"step {step}: key {k} lost");
                    Assert.Equal(v, got);
                }
            }
            Assert.Equal(expected.ContainsKey(key), table.ContainsKey(key));
            peak = Math.Max(peak, expected.Count);
        }
        Assert.True(peak > 100 && expected.Count < peak * 2 / 3, $"peak {peak}, left {expected.Count}");
    }

    [Fact]
    public void A_key_of_0_is_refused_as_it_marks_a_free_place()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new PairTable().Set(0, 1));
}
