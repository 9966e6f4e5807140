/*
 * Checks that a batch of preference writes is kept or undone as a whole, in the store's own
 * answers and in the file behind it. The tests seed or randomly fill a store, make some batches
 * fail, and compare key-by-key descriptions of its contents. A failure comes either from an
 * exception inside the step or from a profile told to refuse a certain key. Reopening the profile
 * shows what reached the file, apart from what the first store remembers.
 */
using Twofold.Engine;
using Twofold.Tests.Profile;
using Xunit;

namespace Twofold.Tests.Services;

/// <summary>Batches of writes (all or none) and the memory copy the stores answer reads from.</summary>
public sealed class PreferenceBatchTests
{
    /// <summary>
    /// One key for each stored type, plus one that the batch deletes, so undoing a delete is
    /// covered too.
    /// </summary>
    private static readonly string[] Keys = ["coins", "name", "best", "gone"];

    private static void Seed(IPreferenceStore s)
    {
        s.SetInt("coins", 100);
        s.SetString("name", "Ann");
        s.SetFloat("best", 64f);
        s.SetInt("gone", 1);
    }

    public static TheoryData<string, bool> Failures => new()
    {
        // store, whether the step itself throws (otherwise the database refuses its second write)
        { "memory", true },
        { "file", true },
        { "file", false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_batch_that_fails_leaves_every_key_as_it_was(string kind, bool stepThrows)
    {
        // In the refusing case the key is "name", which the batch writes second, after "coins" has
        // already changed.
        using var profile = new RefusingProfile(Seed, stepThrows ? [] : ["name"]);
        IPreferenceStore store = kind == "memory" ? new MemoryPreferenceStore() : profile.Store;
        if (kind == "memory") Seed(store);
        var before = StoreView.Describe(store, Keys);

        var seenInside = 0;
        var failure = Record.Exception(() => store.Batch(() =>
        {
            store.SetInt("coins", 50);
            store.SetString("name", "Bo");
            store.SetFloat("best", 128f);
            store.DeleteKey("gone");
            // This line must be reached even when "name" is refused, or the check for 50 below
            // fails. The refusal therefore has to surface after the step has run, not from
            // SetString itself.
            seenInside = store.GetInt("coins");
            if (stepThrows) throw new InvalidOperationException("the step stopped");
        }));

        Assert.NotNull(failure);
        Assert.Equal(50, seenInside); // reads inside a batch see its writes
        Assert.Equal(before, StoreView.Describe(store, Keys));
        if (kind == "file") Assert.Equal(before, StoreView.Describe(profile.Reopen(), Keys));
    }

    [Fact]
    public void A_failed_inner_batch_takes_back_only_its_own_writes()
    {
        using var profile = new RefusingProfile(Seed);
        var store = profile.Store;
        store.Batch(() =>
        {
            store.SetInt("coins", 50);
            // The inner failure is caught inside the outer step; if it escaped, the outer batch
            // would fail as well and lose its 50.
            try
            {
                store.Batch(() =>
                {
                    store.SetInt("coins", 10);
                    store.SetString("name", "Bo");
                    throw new InvalidOperationException("inner step stopped");
                });
            }
            catch (InvalidOperationException) { }
            // Written after the inner failure, to show that the outer batch still accepts and
            // keeps writes.
            store.SetFloat("best", 128f);
        });

        // Coins go back to the outer batch's 50, not to the seeded 100, while the name returns to
        // its seeded value. The float is compared by its bits, so no rounding can hide a
        // difference.
        var expected = new Dictionary<string, string>
        {
            ["coins"] = "int 50", ["name"] = "text Ann", ["best"] = $"float {BitConverter.SingleToInt32Bits(128f)}", ["gone"] = "int 1",
        };
        Assert.Equal(expected, StoreView.Describe(store, Keys));
        Assert.Equal(expected, StoreView.Describe(profile.Reopen(), Keys));
    }

    /// <summary>
    /// A long run of mixed writes, batches and failed batches: what the store answers from memory must be
    /// exactly what the file holds, row by row, and what a reopened store reads.
    /// </summary>
    [Fact]
    public void The_memory_copy_and_the_file_agree_after_a_reopen()
    {
        // The key that looks like SQL must be stored as plain text and leave the table intact.
        var keys = Enumerable.Range(0, 24).Select(i => $"k{i}").Append("'; DROP TABLE prefs; --").Append("").ToArray();
        // The fixed seed repeats the same run, so adding or removing a draw anywhere changes all
        // the steps after it.
        var random = new Random(20260);
        using var profile = new RefusingProfile(null, "refused");
        var store = profile.Store;

        void WriteOne()
        {
            var key = keys[random.Next(keys.Length)];
            switch (random.Next(4))
            {
                case 0: store.SetInt(key, PreferenceStoreContractTests.Ints[random.Next(PreferenceStoreContractTests.Ints.Length)]); break;
                case 1: store.SetFloat(key, PreferenceStoreContractTests.Floats[random.Next(PreferenceStoreContractTests.Floats.Length)]); break;
                // Next excludes its upper bound, so with Length - 1 the last text is never picked.
                case 2: store.SetString(key, PreferenceStoreContractTests.Texts[random.Next(PreferenceStoreContractTests.Texts.Length - 1)]); break;
                default: store.DeleteKey(key); break;
            }
        }

        var failed = 0;
        for (var step = 0; step < 600; step++)
        {
            // Gives 1 to 5 writes, and a key may come up more than once in the same batch.
            var n = random.Next(1, 6);
            switch (random.Next(4))
            {
                case 0:
                    WriteOne();
                    break;
                case 1:
                    store.Batch(() =>
                    {
                        for (var i = 0; i < n; i++) WriteOne();
                    });
                    break;
                case 2:
                    failed += Record.Exception(() => store.Batch(() =>
                    {
                        for (var i = 0; i < n; i++) WriteOne();
                        throw new InvalidOperationException("stopped");
                    })) != null ? 1 : 0;
                    break;
                default:
                    failed += Record.Exception(() => store.Batch(() =>
                    {
                        for (var i = 0; i < n; i++) WriteOne();
                        // The refused write comes last, so the ordinary writes before it must be
                        // undone along with it.
                        store.SetInt("refused", step);
                    })) != null ? 1 : 0;
                    break;
            }
        }
        // Two of the four cases fail by design, so about 300 of the 600 steps should; far fewer
        // would mean the refusals are not happening.
        Assert.True(failed > 100, $"only {failed} batches failed");

        var fromMemory = StoreView.Describe(store, keys.Append("refused"));
        // Absent keys are filtered out of the row comparison, so a nearly empty store would pass
        // it while proving little.
        Assert.True(fromMemory.Values.Count(v => v != StoreView.Absent) > keys.Length / 2, "the run should leave most keys holding a value");
        store.Dispose();
        var rows = StoreView.Rows(profile.Path);
        // Absent keys have no row to match, and sorting both sides by key makes the comparison
        // independent of row order.
        Assert.Equal(fromMemory.Where(p => p.Value != StoreView.Absent).OrderBy(p => p.Key, StringComparer.Ordinal),
            rows.OrderBy(p => p.Key, StringComparer.Ordinal));
        // Absent keys stay in this comparison, so a deleted or refused key that came back on
        // reopening would show.
        Assert.Equal(fromMemory, StoreView.Describe(profile.Reopen(), fromMemory.Keys));
    }
}
