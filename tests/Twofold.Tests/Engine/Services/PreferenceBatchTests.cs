/*
 * Checks that a batch of preference writes lands whole or not at all, and that the values a store
 * answers from memory match its SQLite file. StoreView.Describe turns a set of keys into
 * comparable text, and the tests compare such snapshots taken before, after and from a reopened
 * profile. RefusingProfile supplies a file store whose database can refuse writes that match an
 * SQL condition. A refused save and a throwing batch differ: the first keeps its values in memory
 * for a later save, the second takes them back.
 */
using Twofold.Engine;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Profile;
using Xunit;

namespace Twofold.Tests.Engine.Services;

/// <summary>Batches of writes (all or none) and the memory copy the stores answer reads from.</summary>
public sealed class PreferenceBatchTests
{
    private static readonly string[] Keys = ["coins", "name", "best", "gone"];

    /// <summary>
    /// One key of each kind, plus "gone", which the batches delete so that undoing a delete is
    /// covered as well.
    /// </summary>
    private static void Seed(IPreferenceStore s)
    {
        s.SetInt("coins", 100);
        s.SetString("name", "Ann");
        s.SetFloat("best", 64f);
        s.SetInt("gone", 1);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void A_batch_that_throws_leaves_every_key_as_it_was(string kind)
    {
        // Seeds the file store itself; the memory store is new and needs its own Seed call below.
        using var profile = new RefusingProfile(Seed);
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
            seenInside = store.GetInt("coins");
            throw new InvalidOperationException("the step stopped");
        }));

        // The batch must undo its writes and still let the caller's exception through.
        Assert.IsType<InvalidOperationException>(failure);
        Assert.Equal(50, seenInside); // reads inside a batch see its writes
        Assert.Equal(before, StoreView.Describe(store, Keys));
        // Reopening reads the file, so a rollback done only in memory would fail here.
        if (kind == "file") Assert.Equal(before, StoreView.Describe(profile.Reopen(), Keys));
    }

    /// <summary>
    /// The database refuses the batch's second write (as a full disk refuses a commit): play goes on with the
    /// whole batch in memory, the file keeps none of it, and the next write that can be saved saves all of it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_batch_the_file_refuses_stays_whole_in_memory_and_is_saved_whole_later(bool diskRecovers)
    {
        using var log = new LogCapture();
        // Refuses one particular row, the second write of the batch, so a save that is not atomic
        // would leave coins = 50 behind in the file.
        using var profile = RefusingProfile.When("NEW.key = 'name' AND NEW.value = 'Bo'", Seed);
        var store = profile.Store;
        var before = StoreView.Describe(store, Keys);
        Assert.Null(store.SaveProblem);

        store.Batch(() =>
        {
            store.SetInt("coins", 50);
            store.SetString("name", "Bo");
            store.SetFloat("best", 128f);
            store.DeleteKey("gone");
        });
        store.SetInt("coins", 40); // saved with the refused batch, so refused too
        store.Flush();

        // Describe writes a value as its kind and content, and a float as its bits, so the
        // comparison is exact. Coins is 40 because the later single write went on top of the
        // batch's 50.
        var batch = new Dictionary<string, string>
        {
            ["coins"] = "int 40", ["name"] = "text Bo", ["best"] = $"float {BitConverter.SingleToInt32Bits(128f)}", ["gone"] = StoreView.Absent,
        };
        Assert.Equal(batch, StoreView.Describe(store, Keys));
        Assert.Equal("the profile cannot be written", store.SaveProblem);
        // More than one save has failed by now, yet the failure is logged once.
        Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));

        if (diskRecovers)
        {
            // Replaces the pending 'Bo', so the condition no longer matches and this write carries
            // the rest along: coins 40, best 128 and the delete of "gone".
            store.SetString("name", "Cy");
            batch["name"] = "text Cy";
            Assert.Null(store.SaveProblem);
            Assert.Contains(log.Lines, l => l.Contains("saving works again", StringComparison.Ordinal));
            Assert.Equal(batch, StoreView.Describe(profile.Reopen(), Keys));
        }
        else
        {
            // Closed while the disk still refuses: what was never saved is gone, and nothing of it is half there.
            Assert.Equal(before, StoreView.Describe(profile.Reopen(), Keys));
            // Checked after Reopen, which closes the old store; that closing writes this line.
            Assert.Contains(log.Lines, l => l.Contains("could not be saved before closing", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_failed_inner_batch_takes_back_only_its_own_writes()
    {
        using var profile = new RefusingProfile(Seed);
        var store = profile.Store;
        store.Batch(() =>
        {
            store.SetInt("coins", 50);
            try
            {
                // Undoing the inner batch must return to the state at its own start: coins goes
                // from 10 back to the outer 50, not to the seeded 100, and name to "Ann".
                store.Batch(() =>
                {
                    store.SetInt("coins", 10);
                    store.SetString("name", "Bo");
                    throw new InvalidOperationException("inner step stopped");
                });
            }
            catch (InvalidOperationException) { }
            // Written after the inner failure to show that the outer batch is still open and gets
            // saved.
            store.SetFloat("best", 128f);
        });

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
        var keys = Enumerable.Range(0, 24).Select(i => $"k{i}").Append("'; DROP TABLE prefs; --").Append("").ToArray();
        // A fixed seed makes the run repeatable. Each extra or missing draw shifts the later
        // steps, and so the counts checked at the end.
        var random = new Random(20260);
        // A negative "refused" is refused: everything written meanwhile waits in memory for the next good one.
        using var profile = RefusingProfile.When("NEW.key = 'refused' AND NEW.value < 0");
        var store = profile.Store;

        void WriteOne()
        {
            var key = keys[random.Next(keys.Length)];
            switch (random.Next(4))
            {
                case 0: store.SetInt(key, PreferenceStoreContractTests.Ints[random.Next(PreferenceStoreContractTests.Ints.Length)]); break;
                case 1: store.SetFloat(key, PreferenceStoreContractTests.Floats[random.Next(PreferenceStoreContractTests.Floats.Length)]); break;
                // The upper bound is exclusive, so Length - 1 leaves out the last text, the one of
                // 100,000 characters; reordering Texts changes which one is skipped.
                case 2: store.SetString(key, PreferenceStoreContractTests.Texts[random.Next(PreferenceStoreContractTests.Texts.Length - 1)]); break;
                default: store.DeleteKey(key); break;
            }
        }

        int thrown = 0, refused = 0;
        for (var step = 0; step < 600; step++)
        {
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
                    thrown += Record.Exception(() => store.Batch(() =>
                    {
                        for (var i = 0; i < n; i++) WriteOne();
                        throw new InvalidOperationException("stopped");
                    })) != null ? 1 : 0;
                    break;
                default:
                    store.Batch(() =>
                    {
                        for (var i = 0; i < n; i++) WriteOne();
                        // About one in three values is good. The other branch is negative even at
                        // step 0 (-1 - 0 = -1), so the database refuses it, and later steps stay
                        // unsaved until a good value replaces it.
                        store.SetInt("refused", random.Next(3) == 0 ? step : -1 - step);
                    });
                    break;
            }
            if (store.SaveProblem != null) refused++;
        }
        // Zero passes the condition, so whatever the run left waiting is saved before memory and
        // file are compared.
        store.SetInt("refused", 0);
        Assert.Null(store.SaveProblem);
        // Guards the test itself: about a quarter of the 600 steps should throw, and too few
        // failures of either sort would prove little.
        Assert.True(thrown > 100 && refused > 100, $"{thrown} batches threw, {refused} steps ended unsaved");

        var fromMemory = StoreView.Describe(store, keys.Append("refused"));
        Assert.True(fromMemory.Values.Count(v => v != StoreView.Absent) > keys.Length / 2, "the run should leave most keys holding a value");
        // The snapshot is taken first and the store closed next, so the rows are read from a
        // finished file.
        store.Dispose();
        var rows = StoreView.Rows(profile.Path);
        // A deleted key has no row, so absent keys are dropped from the memory side before
        // comparing.
        Assert.Equal(fromMemory.Where(p => p.Value != StoreView.Absent).OrderBy(p => p.Key, StringComparer.Ordinal),
            rows.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(fromMemory, StoreView.Describe(profile.Reopen(), fromMemory.Keys));
    }
}
