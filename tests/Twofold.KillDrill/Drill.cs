/*
 * Tests that the game's saved profile survives sudden death, by starting the game again and again
 * on one data directory and killing it at a random moment. DrillOptions turns the command line
 * into settings, and Drill.Run loops over rounds. In each round Prepare adjusts the profile while
 * no game runs, RunAndKill starts the game and stops it, and ProfileCheck compares what is left
 * with the previous snapshot. That snapshot, carried from round to round, is the baseline, so
 * whatever changes the profile between rounds must change the snapshot too.
 */
using System.Diagnostics;
using System.Globalization;
using Twofold.Engine;

namespace Twofold.KillDrill;

/// <summary>How a drill runs.</summary>
public sealed record DrillOptions
{
    /// <summary>
    /// Upper bound on rounds; with 0 the loop never runs and the drill reports success.
    /// </summary>
    public int Rounds { get; init; } = 1000;
    /// <summary>Stop starting rounds after this many seconds; null: run every round.</summary>
    public double? Seconds { get; init; }
    /// <summary>
    /// Feeds the kill moments and the upgrade resets. Run prints it, so a run started with the
    /// default can be repeated with the same draws.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>The data directory to drill; null makes a temporary one and removes it afterwards.</summary>
    public string? DataDir { get; init; }
    /// <summary>Share of rounds killed in the first <see cref="StartUpSeconds"/>, while the game starts.</summary>
    public double StartUpShare { get; init; } = 0.3;
    /// <summary>
    /// Divides the two delay ranges: early kills fall between 0 and this value, the others between
    /// it and LatestKill.
    /// </summary>
    public double StartUpSeconds { get; init; } = 0.8;
    /// <summary>The latest moment of a kill, in seconds after the start.</summary>
    public double LatestKill { get; init; } = 6.0;

    public const string Usage = """
        Usage: Twofold.KillDrill [--rounds N] [--seconds S] [--seed N] [--data-dir DIR]

        Starts the game headless with the autopilot playing and buying upgrades on one data directory,
        kills it (SIGKILL, that process alone) at a random moment, some while it starts, and after each
        kill checks the profile: it opens without being set aside, passes the integrity check, no value
        that only grows went down, and the purchase under way is whole. Exit code 1 when a check failed.

          --rounds N       rounds to run (default 1000)
          --seconds S      start no round after S seconds
          --seed N         seed of the kill moments
          --data-dir DIR   drill this directory and keep it (default: a temporary one, removed)
        """;

    /// <summary>
    /// Folds the arguments over the defaults, each option replacing the record with a changed copy,
    /// so the last of a repeated option wins. The first bad argument ends parsing with null and a
    /// message in error; on success error stays null.
    /// </summary>
    public static DrillOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new DrillOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, and the loop's own step then passes it: for "--rounds 50", i
            // goes from 0 to 1 here and to 2 in the loop. With no value left, i still points at
            // the option, which the message names.
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            try
            {
                // NumberStyles.None admits digits alone, so "--rounds -5" is a format error, while
                // a seed may carry a sign.
                o = args[i] switch
                {
                    "--rounds" => o with { Rounds = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture) },
                    "--seconds" => o with { Seconds = double.Parse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture) },
                    "--seed" => o with { Seed = int.Parse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) },
                    "--data-dir" => o with { DataDir = Value() },
                    _ => throw new FormatException($"unknown option '{args[i]}'"),
                };
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }
}

/// <summary>The kill drill: rounds of start, random SIGKILL, check.</summary>
public static class Drill
{
    /// <summary>
    /// Balance written by Prepare once the coins have fallen below CoinsLow, so purchases can go on
    /// round after round.
    /// </summary>
    private const int CoinsGiven = 1_000_000;
    private const int CoinsLow = 300_000;
    /// <summary>
    /// The level at which Prepare counts each upgrade as finished; a reset needs all three there at
    /// once.
    /// </summary>
    private static readonly (string key, int cap)[] Upgrades = [("level_speed", 20), ("level_cube", 10), ("level_magnet", 10)];

    /// <summary>
    /// Returns 0 when no round had a fault and 1 otherwise. A round with several faults counts once
    /// as failing, and the drill carries on after it.
    /// </summary>
    public static int Run(DrillOptions options, TextWriter output)
    {
        var game = GamePath();
        var dir = options.DataDir ?? Directory.CreateTempSubdirectory("twofold-drill-").FullName;
        Directory.CreateDirectory(dir);
        output.WriteLine($"kill drill: seed {options.Seed}, up to {options.Rounds} rounds{(options.Seconds is { } s ? $" or {s:0} s" : "")}, data in {dir}");
        var random = new Random(options.Seed);
        var clock = Stopwatch.StartNew();
        // Null until a profile has been read, so the first check has nothing to compare with, even
        // in a directory that already holds a profile.
        ProfileSnapshot? last = null;
        int rounds = 0, startUp = 0, inPlay = 0, endedAlone = 0, failed = 0, purchasesLogged = 0;
        var purchases = new Dictionary<ProfileCheck.PurchaseState, int>();
        try
        {
            // The time budget is tested only between rounds, so a round that has begun is finished
            // even when the time runs out.
            while (rounds < options.Rounds && (options.Seconds is not { } budget || clock.Elapsed.TotalSeconds < budget))
            {
                rounds++;
                // Must come before the start: the store is written and closed while no game has it
                // open, and the returned snapshot includes those writes.
                last = Prepare(dir, last, random);
                var log = Path.Combine(dir, "debug.log");
                File.Delete(log); // a log after the kill is then this run's own
                // With the defaults, 30% of kills fall in 0 to 0.8 s and the rest in 0.8 to 6.0 s.
                // A second draw of 0.5 gives 0.4 s in the first case and 0.8 + 0.5 * 5.2 = 3.4 s
                // in the other.
                var delay = random.NextDouble() < options.StartUpShare
                    ? random.NextDouble() * options.StartUpSeconds
                    : options.StartUpSeconds + random.NextDouble() * (options.LatestKill - options.StartUpSeconds);

                var faults = new List<string>();
                var (exit, errors) = RunAndKill(game, dir, rounds, delay);
                // An exit code is present only when the game ended before the delay was over. That
                // is a fault even for code 0, since the game was told to play far longer.
                if (exit is { } code)
                {
                    endedAlone++;
                    faults.Add($"the game ended by itself with code {code} before the kill: {errors}");
                }
                // A kill can come before the log exists; the empty text then counts as a start-up
                // kill with no purchases.
                var text = File.Exists(log) ? File.ReadAllText(log) : "";
                // The log line decides the tally, not the delay, so a slow start is still counted
                // as start-up after a late kill.
                if (text.Contains("FIRST launch:", StringComparison.Ordinal)) inPlay++;
                else startUp++;
                purchasesLogged += text.Split('\n').Count(l => l.Contains("autopilot: buys", StringComparison.Ordinal));

                var (now, found, purchase) = ProfileCheck.Check(dir, last, text);
                faults.AddRange(found);
                purchases[purchase] = purchases.GetValueOrDefault(purchase) + 1;
                // The new state becomes the baseline even after a fault, so a value that dropped
                // is reported once and not again in each later round.
                last = now ?? last;
                if (faults.Count > 0)
                {
                    failed++;
                    output.WriteLine($"round {rounds} (killed {delay:0.000} s after the start): {string.Join("; ", faults)}");
                }
                if (rounds % 100 == 0) output.WriteLine($"kill drill: {rounds} rounds in {clock.Elapsed.TotalSeconds:0} s, {failed} failing");
            }
        }
        finally
        {
            // Runs on an exception too, and removes only the directory made here; one given by the
            // caller is kept.
            if (options.DataDir == null) Directory.Delete(dir, recursive: true);
        }

        // The purchases under way are the sum of NotMade, Made and Torn; rounds in state None are
        // left out of that figure.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill drill: {rounds} rounds in {clock.Elapsed.TotalSeconds:0} s; killed during start-up (before the first frame) {startUp}, after it {inPlay}; " +
            $"ended by itself {endedAlone}; purchases logged {purchasesLogged}; kills with a purchase under way {purchases.GetValueOrDefault(ProfileCheck.PurchaseState.NotMade) + purchases.GetValueOrDefault(ProfileCheck.PurchaseState.Made) + purchases.GetValueOrDefault(ProfileCheck.PurchaseState.Torn)} " +
            $"(not made {purchases.GetValueOrDefault(ProfileCheck.PurchaseState.NotMade)}, made {purchases.GetValueOrDefault(ProfileCheck.PurchaseState.Made)}, half made {purchases.GetValueOrDefault(ProfileCheck.PurchaseState.Torn)}); " +
            $"rounds failing a check {failed}"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Between rounds (no game runs): keeps the coins high and, once every upgrade is at its cap, now and then
    /// sets them back to level 1, so that most runs have purchases to make. What it writes becomes the baseline.
    /// </summary>
    private static ProfileSnapshot? Prepare(string dataDir, ProfileSnapshot? last, Random random)
    {
        if (last == null) return null;
        var coins = last.Number("num_coins", 0);
        // An upgrade with no stored value counts as level 1, and missing coins count as 0, which
        // triggers a refill.
        var capped = Upgrades.All(u => last.Number(u.key, 1) >= u.cap);
        // The draw happens only when all upgrades are capped, so the profile's state affects how
        // many random numbers are used and with it the later delays.
        var reset = capped && random.NextDouble() < 0.5;
        if (coins >= CoinsLow && !reset) return last;
        // A copy, so the snapshot passed in keeps its values while the store and the new baseline
        // are changed in step.
        var values = new Dictionary<string, StoredValue>(last.Values, StringComparer.Ordinal);
        using (var store = new SqlitePreferenceStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName)))
        {
            if (coins < CoinsLow)
            {
                store.SetInt("num_coins", CoinsGiven);
                values["num_coins"] = new StoredValue(1, CoinsGiven.ToString(CultureInfo.InvariantCulture), CoinsGiven);
            }
            if (reset)
            {
                // These keys are among those ProfileCheck allows only to grow. Without the same
                // change in values, a reset from 20 to 1 would be reported as a loss.
                foreach (var (key, _) in Upgrades)
                {
                    store.SetInt(key, 1);
                    values[key] = new StoredValue(1, "1", 1);
                }
            }
        }
        return new ProfileSnapshot(values);
    }

    /// <summary>Starts the game and SIGKILLs it (that process alone) after <paramref name="delay"/> seconds; the exit code when it ended first.</summary>
    private static (int? exit, string errors) RunAndKill(string game, string dataDir, int round, double delay)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The 100000 seconds keep the game from finishing before the kill, and the round number as
        // seed gives each round a different game. ArgumentList passes each entry whole, so a
        // directory with spaces needs no quoting.
        foreach (var a in new[]
                 {
                     game, "--headless", "--autoplay", "--autoplay-buys", "--seconds", "100000",
                     "--seed", round.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
                 })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var errors = new System.Text.StringBuilder();
        // The output is read and dropped; left unread, a full pipe would block the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread, hence the lock; null marks the end of the
            // stream.
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (process.WaitForExit(TimeSpan.FromSeconds(delay)))
        {
            // The timed wait can return before the redirected output is drained; this one waits
            // for that too, so the error text is complete.
            process.WaitForExit();
            lock (errors) return (process.ExitCode, errors.ToString().Trim());
        }
        try
        {
            process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It ended between the wait and the signal.
        }
        // The process must be gone before the caller reads its log and copies its profile.
        process.WaitForExit();
        return (null, "");
    }

    /// <summary>
    /// Reuses the running dotnet host when the drill was started through it; when the drill runs
    /// from its own executable, it relies on the dotnet found on the path.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>The desktop build of the drill's own configuration.</summary>
    private static string GamePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The drill's output folder ends in configuration and framework, so under bin/Release/X
        // this is Release and here.Name is X; the game is looked up under the same pair.
        var configuration = here.Parent!.Name;
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Twofold.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Twofold.Desktop", "bin", configuration, here.Name, "Twofold.dll");
            if (File.Exists(dll)) return dll;
            // The first folder holding Twofold.slnx is taken as the root; if the build is missing
            // there, the search ends in the exception below.
            break;
        }
        throw new FileNotFoundException($"the game's build (src/Twofold.Desktop/bin/{configuration}/{here.Name}/Twofold.dll) was not found; build the solution first");
    }
}
