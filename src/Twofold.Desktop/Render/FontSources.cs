namespace Twofold.Desktop.Render;

/// <summary>
/// Where the fonts come from: the ones the game ships (Fonts/ beside the executable) first, then the
/// system's TrueType files in the usual folders as a fallback; and the codepoints the game shows
/// (Latin, Greek, Cyrillic and a few symbols).
/// </summary>
public static class FontSources
{
    /// <summary>The fonts that ship with the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    public static readonly string[] RegularNames =
    {
        "NotoSans-Regular.ttf", "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf",
        "OpenSans-Regular.ttf", "Roboto-Regular.ttf", "Arial.ttf", "arial.ttf",
    };

    /// <summary>The display face (numbers, titles, buttons): rounded and bold; Noto fills in what it lacks.</summary>
    public static readonly string[] BoldNames =
    {
        "Comfortaa-Bold.ttf", "NotoSans-Bold.ttf", "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "Ubuntu-B.ttf",
        "OpenSans-Bold.ttf", "Roboto-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf",
    };

    /// <summary>
    /// Fonts asked only for what the main face lacks (stars, hearts, ticks, and the scripts bot names
    /// borrow symbols from). Kana, hangul and ideographs no font here covers are drawn instead.
    /// </summary>
    public static readonly string[] SymbolNames =
    {
        "NotoSansSymbols-Regular.ttf", "NotoSansSymbols2-Regular.ttf", "NotoSansMath-Regular.ttf",
        "NotoSansYi-Regular.ttf", "NotoSansJavanese-Regular.ttf", "DejaVuSans.ttf", "FreeSerif.ttf", "Symbola.ttf",
        "NotoSansCJKjp-Regular.otf", "NotoSansCJKkr-Regular.otf", "NotoSansCJKsc-Regular.otf", "DroidSansFallbackFull.ttf",
        "DroidSansFallback.ttf", "NanumGothic.ttf", "UnDotum.ttf",
    };

    /// <summary>Folders searched for font files: the shipped ones first, then the system's, most specific first.</summary>
    public static IEnumerable<string> Folders()
    {
        yield return ShippedFolder;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome)) dataHome = Path.Combine(home, ".local", "share");
        yield return Path.Combine(dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windir = Environment.GetEnvironmentVariable("WINDIR");
        if (!string.IsNullOrEmpty(windir)) yield return Path.Combine(windir, "Fonts");
    }

    /// <summary>Every font file under the folders, by file name (the first found wins).</summary>
    public static Dictionary<string, string> Index(IEnumerable<string> folders)
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
                foreach (var f in files)
                {
                    var ext = Path.GetExtension(f);
                    if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) continue;
                    index.TryAdd(Path.GetFileName(f), f);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder we cannot read only means fewer fonts.
            }
        }
        return index;
    }

    /// <summary>The files to draw a face from, in order: the face's own candidates, then the others as fallbacks.</summary>
    public static List<string> Chain(Dictionary<string, string> index, bool bold)
    {
        var chain = new List<string>();
        void Add(IEnumerable<string> names)
        {
            foreach (var n in names)
                if (index.TryGetValue(n, out var path) && !chain.Contains(path)) chain.Add(path);
        }
        if (bold) Add(BoldNames);
        Add(RegularNames);
        Add(SymbolNames);
        return chain;
    }

    /// <summary>The codepoints loaded into every atlas.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++) set.Add(c);
        }
        Range(0x20, 0x7E);   // ASCII
        Range(0xA0, 0xFF);   // Latin-1
        Range(0x100, 0x24F); // Latin Extended-A and -B
        Range(0x370, 0x3FF); // Greek
        Range(0x400, 0x4FF); // Cyrillic
        Range(0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        Range(0x2030, 0x203A);
        Range(0x20A0, 0x20BF); // currency
        // Whatever a bot's name may be dressed in.
        foreach (var c in Twofold.Game.Content.Nicknames.Codepoints()) set.Add(c);
        foreach (var c in new[]
                 {
                     0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x2195, 0x21BB, 0x2212, 0x221E, 0x2248,
                     0x2260, 0x2264, 0x2265, 0x2302, 0x23F4, 0x23F5, 0x23F6, 0x23F7, 0x23F8, 0x23F9, 0x23FA,
                     0x25A0, 0x25A1, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25C6, 0x25C7, 0x25CB, 0x25CF,
                     0x2600, 0x2601, 0x2605, 0x2606, 0x2660, 0x2661, 0x2662, 0x2663, 0x2664, 0x2665, 0x2666, 0x2667,
                     0x266A, 0x266B, 0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, 0x2764, 0x2B50, 0xFFFD,
                 })
            set.Add(c);
        return set.ToArray();
    }
}
