/*
 * Runs the drill with the parsed options and returns its exit code, or reports bad arguments with
 * the usage and returns 2.
 */
namespace Twofold.KillDrill;

public static class DrillProgram
{
    public static int Main(string[] args)
    {
        var options = DrillOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"kill drill: {error}");
            Console.Error.WriteLine(DrillOptions.Usage);
            return 2;
        }
        return Drill.Run(options, Console.Out);
    }
}
