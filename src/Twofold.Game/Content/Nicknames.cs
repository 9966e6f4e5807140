namespace Twofold.Game.Content;

/// <summary>
/// Bot names: base handles of the kind players pick, from many languages, and the decorations the
/// nickname manager dresses them in.
/// </summary>
public static class Nicknames
{
    public static readonly IReadOnlyList<string> Dashes = new[] { "-", "—", "=", ".", "*", "xxx", "~" };
    public static readonly IReadOnlyList<string> OpenBrackets = new[] { "[", "(", "{", "(((", "-=", "<" };
    public static readonly IReadOnlyList<string> CloseBrackets = new[] { "]", ")", "}", ")))", "=-", ">" };
    public static readonly IReadOnlyList<string> SpecialChars = new[]
    {
        "ツ", "㋡", "웃", "유", "☺", "☻", "〠", "ꐦ", "ꐠ", "ꐡ", "☃", "☠", "嫠族", "☢", "╭∩╮", "(◣_◢)", "꧂", "☬",
    };

    /// <summary>What the decorations add besides their tables: separators, clan-tag brackets, years, digits and letters.</summary>
    public const string DecorationExtras = "_-[]0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Every codepoint a bot's name can contain, in increasing order: what a renderer must be able to draw.</summary>
    public static IReadOnlyList<int> Codepoints()
    {
        var set = new SortedSet<int>();
        void Add(string text)
        {
            foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        }
        foreach (var table in new[] { Base, Dashes, OpenBrackets, CloseBrackets, SpecialChars })
            foreach (var text in table) Add(text);
        Add(DecorationExtras);
        return set.ToArray();
    }

    public static readonly IReadOnlyList<string> Base = new[]
    {
        // English-speaking handles
        "Rex", "Maverick", "ShadowFox", "Pixel", "Nova", "Blaze", "Sniper", "Ghost", "Frosty", "Viper",
        "Lucky", "Buddy", "Tornado", "Cookie", "Spike", "Ranger", "Mystic", "Thunder", "Bubbles", "Rocket",
        "Jenny", "Mike", "Sam", "Tommy", "Kate", "Danny", "Lily", "Jake", "Emma", "Noah",
        // Russian, Ukrainian, Polish, Czech
        "Sasha", "Dimon", "Vovan", "Katyusha", "Lyoha", "Masha", "Kotik", "Zaika", "Medved", "Volk",
        "Olenka", "Taras", "Bogdan", "Kasia", "Zbyszek", "Marek", "Ondra", "Pavlik", "Nastya", "Serega",
        // German, Dutch, Scandinavian
        "Lukas", "Hanna", "Fuchs", "Blitz", "Schatz", "Jonas", "Sanne", "Bram", "Freya", "Bjorn",
        "Sven", "Ingrid", "Lasse", "Elin", "Kaffe", "Sterne",
        // French, Italian, Spanish, Portuguese
        "Loulou", "Mathis", "Chouette", "Lapin", "Camille", "Gianni", "Ragazzo", "Lupo", "Chiara", "Matteo",
        "Pepito", "Lucia", "Gato", "Rayo", "Chispa", "Diego", "Valen", "Paquito", "Joaozinho", "Beto",
        "Gatinha", "Tiago", "Mariana", "Foguete",
        // Turkish, Greek, Hungarian, Romanian
        "Aslan", "Kaplan", "Elif", "Mehmetcik", "Yildiz", "Nikos", "Eleni", "Giorgos", "Bence", "Zsofi",
        "Andrei", "Ioana", "Lupul",
        // Arabic, Persian, Hebrew
        "Omar", "Layla", "Sultan", "Nour", "Sahar", "Dariush", "Shirin", "Yoni", "Noa", "Amir",
        // Indian, Indonesian, Filipino, Vietnamese, Thai
        "Arjun", "Priya", "Raju", "Sherni", "Budi", "Putri", "Kancil", "Jepoy", "Mayumi", "Tuan",
        "Linh", "Somchai", "Noknoi",
        // Japanese, Korean, Chinese
        "Kitsune", "Haruto", "Sakura", "Yuki", "Neko", "Minjun", "Jiwoo", "Hobak", "Xiaolong", "Meimei",
        "Lanlan", "Wei",
        // Swahili, Yoruba, Zulu, Amharic
        "Simba", "Baraka", "Zawadi", "Ayo", "Femi", "Thabo", "Lindiwe", "Abebe",
        // Handles of any language
        "xXSlayerXx", "NoScope", "CubeEater", "TinyTitan", "SnakeCharmer", "MegaByte", "LazyPanda", "SirLag",
        "NightOwl", "PotatoKing", "Zigzag", "Doubler", "Mr.Square", "QueenBee", "Crunchy", "Wobble",
        "BigBoss", "Noodle", "Kaboom", "Turbo",
    };
}
