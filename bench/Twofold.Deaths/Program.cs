/*
 * Runs each seed in its own temporary data directory, steps the game scene frame by frame without
 * a window, and gathers a Death record whenever the player is killed. In PlaySeed the frame loop
 * notes the start of a match and the KillReported handler closes it; they share the playing flag,
 * the start snapshot and the best value. Report then turns all records into a tab-separated table
 * followed by summary lines. Seeds run one after another because the random source, the Stats
 * instance and the desktop services are reached through static calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Twofold.Desktop;
using Twofold.Desktop.Host;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Scene;

namespace Twofold.Deaths;

/// <summary>
/// Plays the first matches of a fresh profile with the autopilot, seed after seed, on the headless clock,
/// and writes one line per death: how long the life lasted, the best head, who ended it and where that
/// snake was when the match started. Usage: [--seeds A-B] [--matches N] [--careful RADIUS] [--out FILE];
/// with --careful the autopilot also steers away from bigger heads closer than RADIUS.
/// </summary>
public static class Program
{
    /// <summary>
    /// KillerValue is 0 when no snake did the killing. KillerValueAtStart is 0 and
    /// KillerStartDistance NaN when the killer was not in the start snapshot; NearestBiggerAtStart
    /// is NaN when no snake was bigger. Report depends on these markers.
    /// </summary>
    private sealed record Death(int Seed, int Match, float Life, long Best, string Killer, long KillerValue, long KillerValueAtStart,
        float KillerStartDistance, float NearestBiggerAtStart, long PlayerAtDeath);

    public static int Main(string[] args)
    {
        int first = 1, last = 20, matches = 10;
        var careful = 0f;
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seeds":
                    // "3-7" plays seeds 3 to 7 inclusive; "5" alone plays only seed 5.
                    var parts = args[++i].Split('-');
                    first = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
                    break;
                case "--matches": matches = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--out": output = args[++i]; break;
                case "--careful": careful = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("usage: Twofold.Deaths [--seeds A-B] [--matches N] [--careful RADIUS] [--out FILE]");
                    return 2;
            }
        }
        var deaths = new List<Death>();
        for (var seed = first; seed <= last; seed++) deaths.AddRange(PlaySeed(seed, matches, careful));
        var text = Report(deaths, matches);
        if (output != null) File.WriteAllText(output, text);
        Console.Out.Write(text);
        return 0;
    }

    private static List<Death> PlaySeed(int seed, int matches, float careful)
    {
        // An empty directory per seed is what makes the profile fresh; a shared one would carry
        // progress from one seed to the next.
        var dir = Directory.CreateTempSubdirectory("twofold-deaths-").FullName;
        var deaths = new List<Death>();
        try
        {
            // Seeding and the Stats reset come before the services and the scene are built, so
            // that whatever these draw or read while starting up begins from the seed's own state.
            Rand.Seed(seed);
            Stats.ResetInstance();
            var options = new Options { Headless = true, Autoplay = true, Seed = seed, DataDir = dir };
            DesktopServices.Install(dir, options);
            try
            {
                // Declared inside the inner try, so the session is disposed before the finally
                // block shuts down the services it was built on.
                using var session = (GameScene)GameSession.Build("game", new SceneOptions { Headless = true, Autoplay = true });
                // Every death is the end of a match: no continues, so the next match is the next level.
                session.Autopilot!.m_takeOfferChance = 0f;
                session.Autopilot.m_avoidRadius = careful;
                var scene = session.Scene;
                var player = session.Player;
                // Position and value of each living snake at the moment the current match began,
                // refilled for each match.
                var start = new Dictionary<PlayerHub, (Vector3 pos, long value)>();
                // Set by the loop when a life begins and cleared by the handler when it ends, so a
                // life yields at most one record.
                var playing = false;
                float startTime = 0f;
                long best = 0;
                var match = 0;
                // Ignores other snakes' deaths and any report while no life is being timed.
                // Raising match here is also what ends the frame loop.
                session.Game.KillReported += (victim, who, _) =>
                {
                    if (victim != player || !playing) return;
                    playing = false;
                    match++;
                    var p0 = start.GetValueOrDefault(player).pos;
                    // Bigger means strictly above the player's value at the start. DefaultIfEmpty
                    // supplies NaN when there is none, since Min throws on an empty sequence of
                    // floats.
                    var nearestBigger = start.Where(kv => kv.Key != player && kv.Value.value > start[player].value)
                        .Select(kv => Vector3.Distance(kv.Value.pos, p0)).DefaultIfEmpty(float.NaN).Min();
                    var name = who == null ? "(balance or obstacle)" : who.GetNick();
                    // False for a killer that joined after the snapshot as well as for no killer
                    // at all; KillerValue tells the two apart in Report.
                    var known = who != null && start.TryGetValue(who, out var at);
                    var dist = known ? Vector3.Distance(start[who!].pos, p0) : float.NaN;
                    // The loop updates best only after a whole frame, so the current value is
                    // compared once more to catch growth in the fatal frame.
                    deaths.Add(new Death(seed, match, scene.Clock.Time - startTime, Math.Max(best, player.Value), name,
                        who?.Value ?? 0, known ? start[who!].value : 0, dist, nearestBigger, player.Value));
                };
                // Counts over the whole seed, not per match: at 60 × 60 × 30 = 108,000 frames the
                // loop stops, and a life still running then leaves no record.
                var frames = 0;
                // Enough game time for ten short lives and the windows between them, and a bound for long ones.
                while (match < matches && frames < 60 * 60 * 30)
                {
                    scene.Step(HeadlessHost.FrameTime);
                    session.AfterFrame();
                    scene.Input.EndFrame();
                    frames++;
                    // Checked after the frame's three steps, so a match starts on the first frame
                    // that ends with the player active and alive.
                    var active = player.isPlayerActive() && !player.Killed;
                    if (active && !playing)
                    {
                        playing = true;
                        startTime = scene.Clock.Time;
                        best = player.Value;
                        // Without this, snakes of the previous match would count as known killers
                        // and as bigger neighbours.
                        start.Clear();
                        foreach (var s in session.LevelGen.m_playerList)
                            if (s != null && !s.IsDestroyed && !s.Killed) start[s] = (s.Transform.Position, s.Value);
                        // Stored apart from the list so that the handler's start[player] lookup
                        // cannot fail.
                        start[player] = (player.Transform.Position, player.Value);
                    }
                    if (playing) best = Math.Max(best, player.Value);
                }
            }
            finally
            {
                DesktopServices.Shutdown();
                Stats.ResetInstance();
            }
        }
        finally
        {
            // A directory that cannot be deleted is left behind rather than losing the seed's
            // results.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return deaths;
    }

    /// <summary>
    /// Leaves out NaN and infinities, so unknown distances do not shift the result: 4, NaN, 10, 6
    /// gives 6, and 4, 10 gives 7. With nothing finite it returns NaN.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var v = values.Where(float.IsFinite).OrderBy(x => x).ToList();
        if (v.Count == 0) return float.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2f;
    }

    private static string Report(List<Death> deaths, int matches)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // The headings must keep the order of the fields in the row below.
        sb.AppendLine("seed\tmatch\tlife_s\tbest\tkiller\tkiller_value\tkiller_value_at_start\tkiller_start_distance\tnearest_bigger_at_start");
        foreach (var d in deaths)
            sb.AppendLine(string.Create(c, $"{d.Seed}\t{d.Match}\t{d.Life:0.0}\t{d.Best}\t{d.Killer}\t{d.KillerValue}\t{d.KillerValueAtStart}\t{d.KillerStartDistance:0.0}\t{d.NearestBiggerAtStart:0.0}"));
        var early = deaths.Where(d => d.Life < 15f).ToList();
        sb.AppendLine();
        sb.AppendLine(string.Create(c, $"matches {deaths.Count} over {deaths.Select(d => d.Seed).Distinct().Count()} seeds (first {matches} of a fresh profile)"));
        sb.AppendLine(string.Create(c, $"median life {Median(deaths.Select(d => d.Life)):0.0} s; median best head {Median(deaths.Select(d => (float)d.Best)):0}"));
        // Taking each seed's median first gives every seed equal weight, however many deaths it
        // recorded.
        var perSeed = deaths.GroupBy(d => d.Seed).Select(g => (life: Median(g.Select(d => d.Life)), best: Median(g.Select(d => (float)d.Best)))).ToList();
        sb.AppendLine(string.Create(c, $"per-seed medians: life {Median(perSeed.Select(p => p.life)):0.0} s (min {perSeed.Min(p => p.life):0.0}, max {perSeed.Max(p => p.life):0.0}); best head {Median(perSeed.Select(p => p.best)):0}"));
        sb.AppendLine(string.Create(c, $"deaths in the first 15 s: {early.Count} ({(deaths.Count == 0 ? 0 : 100f * early.Count / deaths.Count):0}%)"));
        if (early.Count > 0)
        {
            sb.AppendLine(string.Create(c, $"  by a bot: {early.Count(d => d.KillerValue > 0)}, by the balance or an obstacle: {early.Count(d => d.KillerValue == 0)}"));
            // NaN fails all three distance comparisons, so a killer missing from the snapshot
            // falls in no band and is counted as spawned after the start. A distance of exactly 10
            // belongs to 10-20, exactly 20 to farther.
            sb.AppendLine(string.Create(c, $"  killer's distance at the start: median {Median(early.Select(d => d.KillerStartDistance)):0.0}; within 10: {early.Count(d => d.KillerStartDistance < 10f)}, 10-20: {early.Count(d => d.KillerStartDistance is >= 10f and < 20f)}, farther: {early.Count(d => d.KillerStartDistance >= 20f)}, spawned after the start: {early.Count(d => d.KillerValue > 0 && float.IsNaN(d.KillerStartDistance))}"));
            sb.AppendLine(string.Create(c, $"  nearest bigger snake at the start: median {Median(early.Select(d => d.NearestBiggerAtStart)):0.0}"));
            // Zeros mark killers with no known starting value and would drag the median down.
            sb.AppendLine(string.Create(c, $"  killer's head at the start: median {Median(early.Where(d => d.KillerValueAtStart > 0).Select(d => (float)d.KillerValueAtStart)):0}"));
        }
        return sb.ToString();
    }
}
