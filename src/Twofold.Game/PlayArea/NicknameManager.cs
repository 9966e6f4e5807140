namespace Twofold.Game.PlayArea;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;

/// <summary>
/// Hands out bot names: walks a shuffled list of base names and dresses most of them up the way
/// people decorate their handles (a year, digits, dashes, a clan tag, brackets, a suffix, a symbol).
/// </summary>
public sealed class NicknameManager : Behaviour
{
    public List<string> m_nickList = new();
    public List<Sprite> m_flagList = new();

    private int index;

    internal static readonly string[] Dashes = Nicknames.Dashes.ToArray();
    internal static readonly string[] OpenBrackets = Nicknames.OpenBrackets.ToArray();
    internal static readonly string[] CloseBrackets = Nicknames.CloseBrackets.ToArray();
    internal static readonly string[] SpecialChars = Nicknames.SpecialChars.ToArray();

    protected override void Awake()
    {
        if (m_nickList.Count == 0) m_nickList.AddRange(Nicknames.Base);
        Extensions.Shuffle(m_nickList);
    }

    /// <summary>The next base name of the shuffled list (the list wraps round), decorated.</summary>
    public string GetNick() => NameModificator(NextBase());

    internal string NextBase()
    {
        index++;
        return m_nickList[index % m_nickList.Count];
    }

    /// <summary>A uniform pick of the flag images, or none when there are none.</summary>
    public Sprite? GetGlag() => m_flagList.Count == 0 ? null : m_flagList[Rand.Range(0, m_flagList.Count)];

    /// <summary>Five times in twelve the name stays plain; otherwise one decoration, drawn uniformly.</summary>
    public static string NameModificator(string name) => Rand.Range(0, 12) switch
    {
        0 => AddYear(name),
        1 => AddValues(name),
        2 => AddDash(name),
        3 => AddClanTag(name),
        4 => AddBrackets(name),
        5 => AddSufix(name),
        6 => AddSpecChar(name),
        _ => name,
    };

    internal static string AddYear(string name)
    {
        var r = Rand.Range(1, 101);
        var year = Rand.Range(1960, 2018);
        return name + (r <= 50 ? "_" : "") + year.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    internal static string AddValues(string name)
    {
        var r = Rand.Range(1, 101);
        var digit = (char)('0' + Rand.Range(0, 10));
        var count = Rand.Range(1, 5);
        return name + (r <= 50 ? "_" : "") + new string(digit, count);
    }

    internal static string AddDash(string name)
    {
        var s = Dashes[Rand.Range(0, Dashes.Length)];
        return s + name + s;
    }

    internal static string AddClanTag(string name)
    {
        var tag = Letters(Rand.Range(2, 5));
        var r = Rand.Range(1, 101);
        return "[" + (r > 50 ? tag.ToUpperInvariant() : tag.ToLowerInvariant()) + "]" + name;
    }

    internal static string AddBrackets(string name)
    {
        var k = Rand.Range(0, OpenBrackets.Length);
        return OpenBrackets[k] + name + CloseBrackets[k];
    }

    internal static string AddSufix(string name)
    {
        var suffix = Letters(Rand.Range(2, 4));
        var r = Rand.Range(1, 101);
        return name + "-" + (r > 50 ? suffix.ToUpperInvariant() : suffix.ToLowerInvariant());
    }

    internal static string AddSpecChar(string name)
    {
        var c = SpecialChars[Rand.Range(0, SpecialChars.Length)];
        var r = Rand.Range(1, 101);
        return r > 50 ? name + c : c + name + c;
    }

    private static string Letters(int count)
    {
        var chars = new char[count];
        for (var i = 0; i < count; i++) chars[i] = Extensions.GetLetter();
        return new string(chars);
    }
}
