/*
 * Turns the command line into one immutable ProbeArgs, runs the physics or the draw probe with it,
 * and prints the returned dictionary as indented JSON. Parse reports bad input by throwing
 * FormatException, which Main turns into a message, the usage text and exit code 2. Exceptions
 * from a probe or from writing the report are not caught here.
 */
using System.Globalization;
using System.Text.Json;

namespace Twofold.Bench;

/// <summary>What a probe run was asked for.</summary>
internal sealed record ProbeArgs
{
    /// <summary>
    /// Parse sets this to exactly "physics" or "draw"; the empty default never reaches a probe
    /// through Main.
    /// </summary>
    public string Probe { get; init; } = "";
    public int Food { get; init; } = 3000;
    public int Heads { get; init; } = 400;
    public bool Threaded { get; init; }
    public bool Persistent { get; init; }
    public bool NoFilter { get; init; }
    /// <summary>
    /// Boxes a second; at 0 the physics probe redrops none.
    /// </summary>
    public float Churn { get; init; }
    /// <summary>
    /// Parse raises 0 to 1, so the draw probe has at least one cube and a camera set away from its
    /// target.
    /// </summary>
    public int Cubes { get; init; } = 700;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// Simulated time for physics (60 s is 3600 steps of 1/60 s), wall-clock time for drawing.
    /// </summary>
    public float Seconds { get; init; } = 60f;
    public float Warmup { get; init; } = 20f;
    public int Seed { get; init; } = 1;
    public string? Report { get; init; }
}

public static class Program
{
    /// <summary>
    /// The defaults are written out by hand, so a change to a ProbeArgs initialiser needs the same
    /// change here.
    /// </summary>
    private const string Usage = """
        Usage: Twofold.Bench physics|draw [options]

          physics: bare Jitter2 stepping food boxes and wandering heads on the game's floor and walls
            --food N         dynamic boxes dropped on the floor (default 3000)
            --heads N        gliding heads that wander through them (default 400)
            --threaded       step on the library's worker threads (one per core the process has)
            --persistent     keep the workers spinning between steps (the library's persistent model)
            --no-filter      without the game's broad-phase filter
            --churn N        boxes a second picked up and dropped elsewhere, as food is eaten and spawned
          draw: bare Raylib drawing lit cubes in one instanced call, uncapped, no vsync
            --cubes N        cubes a frame (default 700)
            --resolution WxH window size (default 540x960)
          both:
            --seconds N      measured seconds (physics: of simulated time; default 60)
            --warmup N       seconds run first and reported apart (default 20)
            --seed N         seed (default 1)
            --report FILE    write the figures as JSON (they are printed either way)
        """;

    public static int Main(string[] args)
    {
        ProbeArgs a;
        try
        {
            a = Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"bench: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Parse lets only two names through, so anything but physics means draw.
        var result = a.Probe == "physics" ? PhysicsProbe.Run(a) : DrawProbe.Run(a);
        var json = JsonSerializer.Serialize(result, new JsonSerializerOptions { WriteIndented = true }) + "\n";
        Console.Write(json);
        // Written after printing, so a failed write still leaves the figures on the console.
        if (a.Report != null) File.WriteAllText(a.Report, json);
        return 0;
    }

    private static ProbeArgs Parse(string[] args)
    {
        // The probe name has to come first and match in case.
        if (args.Length == 0 || (args[0] != "physics" && args[0] != "draw")) throw new FormatException("first say physics or draw");
        var a = new ProbeArgs { Probe = args[0] };
        for (var i = 1; i < args.Length; i++)
        {
            var flag = args[i];
            // Moves the loop's own index onto the value, so the loop's next increment lands on the
            // following flag. With "physics --food 500 --threaded", i goes from 1 to 2 here and
            // then to 3. Whatever follows is taken as the value, even if it looks like a flag.
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{flag} needs a value");
            // Overflow and negative numbers fail the same test as text that is no number.
            int Int() => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : throw new FormatException($"{flag} wants a whole number");
            // NaN is refused too, since NaN >= 0 is false.
            float Float() => float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : throw new FormatException($"{flag} wants a number");
            // Each option replaces the record with an altered copy, so a repeated option's last
            // value wins.
            a = flag switch
            {
                "--food" => a with { Food = Int() },
                "--heads" => a with { Heads = Int() },
                "--threaded" => a with { Threaded = true },
                "--persistent" => a with { Persistent = true },
                "--no-filter" => a with { NoFilter = true },
                "--churn" => a with { Churn = Float() },
                "--cubes" => a with { Cubes = Math.Max(1, Int()) },
                "--resolution" => Resolution(a, Value()),
                "--seconds" => a with { Seconds = Float() },
                "--warmup" => a with { Warmup = Float() },
                "--seed" => a with { Seed = Int() },
                "--report" => a with { Report = Value() },
                _ => throw new FormatException($"unknown option '{flag}'"),
            };
        }
        return a;
    }

    /// <summary>
    /// "540x960" splits into 540 and 960; a third part, or a side under 64, is refused.
    /// </summary>
    private static ProbeArgs Resolution(ProbeArgs a, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 64 || h < 64)
            throw new FormatException($"--resolution wants WxH, not '{v}'");
        return a with { Width = w, Height = h };
    }
}
