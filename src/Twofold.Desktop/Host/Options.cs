/*
 * Turns the argument list into an immutable record, walking it once from left to right and
 * replacing the record with a changed copy at each flag. Flags with a property of their own are
 * converted to its type; the others are checked and kept as text in Extra. A bad flag or value
 * throws a FormatException inside the loop, which Parse catches and hands back as an error text
 * with a null result. Rules that join two flags are checked after the loop, so the order of flags
 * on the command line does not matter.
 */
using System.Globalization;

namespace Twofold.Desktop.Host;

/// <summary>The command line of the executable.</summary>
public sealed record Options
{
    public bool Headless { get; init; }
    /// <summary>Seconds of game time to run; null runs until the window closes (headless: until stopped).</summary>
    public float? Seconds { get; init; }
    /// <summary>Seconds at the start whose timings the report gives apart from the rest.</summary>
    public float Warmup { get; init; } = DefaultWarmup;
    public const float DefaultWarmup = 30f;
    public bool Autoplay { get; init; }
    /// <summary>
    /// Null when no seed was given, so that 0 remains a seed one can ask for.
    /// </summary>
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public string? DataDir { get; init; }
    public string Scene { get; init; } = "game";
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>A landscape window for the catalogue sheet, unless a size is given.</summary>
    public const int SheetWidth = 1280, SheetHeight = 1024;
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Flags a later part of the game reads ("--bots 400"), kept by name.</summary>
    public IReadOnlyDictionary<string, string> Extra { get; init; } = new Dictionary<string, string>();

    /// <summary>
    /// The defaults and limits in this text are typed by hand. A change to DefaultWarmup, the
    /// window sizes, MaxBots or MaxFood has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Twofold [options]

          --headless             run without a window, on the virtual clock, as fast as it goes
          --seconds N            stop after N seconds of game time (screenshots default to 3)
          --warmup N             report the timings of the first N seconds apart (default 30)
          --autoplay             let the autopilot play
          --autoplay-buys        with --autoplay: it also buys every upgrade it can afford on
                                 the main menu, writing each purchase to the debug log first
          --seed N               seed of the random generator
          --screenshot FILE      window mode: write a PNG of the last frame after --seconds and exit
          --report FILE          write a JSON report of timings and counters at exit
          --data-dir DIR         where the profile, caches and logs go
          --scene NAME           scene to run: game (default), sandbox, or catalogue (every skin,
                                 pair of glasses and trail on one sheet)
          --fullscreen           start in full screen (F11 or Alt+Enter toggles)
          --resolution WxH       window size in pixels (default 540x960; 1280x1024 for the
                                 catalogue); a size beyond the display is scaled down to fit it
          --bots N               number of bots in the play area, 0 to 1000 (default 40)
          --food N               food cubes to fill the play area with, 0 to 10000 (default 300)
          --ads MODE             simulated adverts: fill (default), none or flaky; add +consent
                                 (fill+consent) for a user whom consent rules apply to
          --remote-settings URL  fetch remote settings from an http or https address
          --window NAME          open a window soon after start (gameover, richcube, win, message,
                                 pause, rate, settings), to look at it or take a screenshot
          --skin M,C,G,T         wear skin mesh M, skin colour C, glasses G and trail T
          --map N                show map skin N (0 or 1)
          --gallery-ab           window mode: the main menu shows the skin gallery in every other frame;
                                 the report times the drawing of the two kinds of frame apart
          --help                 show this text
          --version              show the version
        """;

    /// <summary>Most bots and food cubes a match takes: a few times the scale run (400 and 3000), within what one machine steps and holds.</summary>
    public const int MaxBots = 1000;
    public const int MaxFood = 10000;

    /// <summary>Flags that take a value and are read by later parts of the game.</summary>
    private static readonly HashSet<string> ExtraValueFlags = new() { "--bots", "--food", "--ads", "--remote-settings", "--window", "--skin", "--map" };

    /// <summary>Parses the arguments; on a bad flag or value returns null and an error text.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new Options();
        // Collected apart because Extra is read-only to its users; it joins the record on the last
        // line.
        var extra = new Dictionary<string, string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the flag and moves the loop's index onto it, so the loop
            // does not read the value as a flag; call it once per flag. A following argument that
            // starts with two dashes counts as a missing value: "--seed --headless" is an error.
            // One dash is let through, so "--seed -5" works.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--headless": o = o with { Headless = true }; break;
                    case "--autoplay": o = o with { Autoplay = true }; break;
                    // Switches without a value are stored as "1"; their presence is what counts,
                    // as in the check after the loop.
                    case "--autoplay-buys": extra["autoplay-buys"] = "1"; break;
                    case "--fullscreen": o = o with { Fullscreen = true }; break;
                    // Parsing goes on after this flag, so a bad argument later on the line still
                    // gives an error instead of the help.
                    case "--help": case "-h": o = o with { Help = true }; break;
                    case "--version": o = o with { Version = true }; break;
                    case "--gallery-ab": extra["gallery-ab"] = "1"; break;
                    case "--seconds":
                    {
                        var v = Value();
                        // The invariant culture keeps the point as decimal sign whatever the
                        // system's language. The finite test is needed beside the range test: NaN
                        // parses as a number and is not <= 0, so it would pass without it.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0)
                            throw new FormatException($"--seconds wants a positive number, not '{v}'");
                        o = o with { Seconds = s };
                        break;
                    }
                    case "--warmup":
                    {
                        var v = Value();
                        // Zero is allowed here, unlike for --seconds: no frame starts before 0 s,
                        // so the timings all go to the steady part.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var w) || !float.IsFinite(w) || w < 0)
                            throw new FormatException($"--warmup wants a number of seconds, not '{v}'");
                        o = o with { Warmup = w };
                        break;
                    }
                    case "--seed":
                    {
                        var v = Value();
                        // Takes a leading sign; a number beyond the range of int fails to parse
                        // and gives the same error as text.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                            throw new FormatException($"--seed wants an integer, not '{v}'");
                        o = o with { Seed = s };
                        break;
                    }
                    case "--screenshot": o = o with { Screenshot = Value() }; break;
                    case "--report": o = o with { Report = Value() }; break;
                    case "--data-dir": o = o with { DataDir = Value() }; break;
                    case "--scene":
                    {
                        var v = Value();
                        if (v != "game" && v != "sandbox" && v != "catalogue")
                            throw new FormatException($"--scene wants game, sandbox or catalogue, not '{v}'");
                        o = o with { Scene = v };
                        break;
                    }
                    case "--resolution":
                    {
                        var v = Value();
                        // Either case of the letter separates the sizes: "1280X720" gives two
                        // parts. "1280" gives one and "1x2x3" three, and both are refused by the
                        // length test, which must come first because the parts are indexed after
                        // it.
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) ||
                            w < 200 || h < 200 || w > 16384 || h > 16384)
                            throw new FormatException($"--resolution wants WxH between 200 and 16384, not '{v}'");
                        o = o with { Width = w, Height = h };
                        break;
                    }
                    default:
                        // Flags listed in ExtraValueFlags share this path. A new one needs its
                        // name in that set, and a check below if its values are limited; without
                        // the entry it ends as an unknown option.
                        if (ExtraValueFlags.Contains(a))
                        {
                            var v = Value();
                            if (a == "--window" && !Twofold.Game.Scene.WindowPreview.Names.Contains(v))
                                throw new FormatException($"--window wants one of {string.Join(", ", Twofold.Game.Scene.WindowPreview.Names)}, not '{v}'");
                            // Count also rewrites the value in its plain form, so "007" is stored
                            // as "7".
                            if (a == "--bots") v = Count(a, v, MaxBots);
                            if (a == "--food") v = Count(a, v, MaxFood);
                            // The parsed mode is used only to test the value; what gets stored is
                            // the text itself, to be parsed again by whoever reads it. The same
                            // goes for --skin.
                            if (a == "--ads" && SimulatedAdNetwork.ParseMode(v) == null)
                                throw new FormatException($"--ads wants fill, none or flaky, with an optional +consent, not '{v}'");
                            if (a == "--skin" && Twofold.Game.Scene.LookPreview.ParseSkin(v) == null)
                                throw new FormatException($"--skin wants MESH,COLOUR,GLASSES,TRAIL (four whole numbers), not '{v}'");
                            // NumberStyles.None accepts digits only, so a minus sign already fails
                            // the parse and the upper bound is the only one left to test.
                            if (a == "--map" && !(int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var map) && map <= 1))
                                throw new FormatException($"--map wants 0 or 1, not '{v}'");
                            // The key is the flag without its two dashes: "--bots 400" becomes
                            // "bots" with "400". Setting by index lets a repeated flag replace the
                            // earlier value, where Add would throw.
                            extra[a[2..]] = v;
                            break;
                        }
                        throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                // The first bad argument ends the parse, and what was read before it is dropped.
                error = e.Message;
                return null;
            }
        }
        // Tested only now because --autoplay may stand after --autoplay-buys on the line.
        if (extra.ContainsKey("autoplay-buys") && !o.Autoplay)
        {
            error = "--autoplay-buys needs --autoplay";
            return null;
        }
        if (o.Headless && o.Screenshot != null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        // Looks for the flag itself, since the width and height cannot tell a request for 540x960
        // from the defaults. A match cannot be another flag's value, as Value refuses those that
        // start with two dashes.
        if (o.Scene == "catalogue" && !args.Contains("--resolution")) o = o with { Width = SheetWidth, Height = SheetHeight };
        return o with { Extra = extra };
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>, in its plain decimal form.</summary>
    private static string Count(string flag, string text, int max)
    {
        // With digits only, a sign, a space or a thousands separator fails, so n is never
        // negative. A number too large for int fails as well, and gets the same message as one
        // above the maximum.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > max)
            throw new FormatException($"{flag} wants a whole number from 0 to {max}, not '{text}'");
        return n.ToString(CultureInfo.InvariantCulture);
    }
}
