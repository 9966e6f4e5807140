using System.Diagnostics;
using System.Globalization;
using Twofold.Engine;

// write PATH COUNT : writes numbered keys, printing "ack <i> ok" after each write has returned.
// hold PATH        : opens the store, prints "ready", keeps it open until stdin closes.
// rate PATH COUNT  : times COUNT writes and prints the rate.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write PATH COUNT | hold PATH | rate PATH COUNT");
    return 2;
}
var path = args[1];
var count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
using var store = new SqlitePreferenceStore(path);
switch (args[0])
{
    case "write":
        for (var i = 0; i < count; i++)
        {
            Probe.Write(store, i);
            Console.Out.Write($"ack {i} ok\n");
            Console.Out.Flush();
        }
        return 0;
    case "hold":
        Console.Out.Write("ready\n");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    case "rate":
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) Probe.Write(store, i);
        var seconds = watch.Elapsed.TotalSeconds;
        Console.Out.Write(string.Create(CultureInfo.InvariantCulture, $"{count} writes in {seconds:F3} s: {count / seconds:F0} writes/s\n"));
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}

/// <summary>The values the probe writes; the tests expect the same ones.</summary>
public static class Probe
{
    public static void Write(IPreferenceStore store, int i)
    {
        if (i % 2 == 0) store.SetInt($"k{i}", i * 7919 - 3);
        else store.SetString($"k{i}", $"value '{i}';");
    }
}
