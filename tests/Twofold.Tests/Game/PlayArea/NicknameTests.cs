/*
 * Checks how bot names are made: a base name is taken from a list in turn, and static helpers of
 * NicknameManager may decorate it with a year, digits, a tag, brackets or special characters. The
 * helpers draw from Rand, so their tests fix a seed, make hundreds of names from "Rex" and check
 * both the form of each and the variety of the whole set. The last test looks at the labels in a
 * running match.
 */
namespace Twofold.Tests.Game.PlayArea;

using System.Text.RegularExpressions;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.PlayArea;
using Twofold.Tests.Engine.Objects;
using Xunit;

public class NicknameTests
{
    [Fact]
    public void Names_are_handed_out_from_the_second_of_the_list_and_wrap_round()
    {
        using var scene = new SceneFixture();
        var go = new GameObject("Nicks");
        go.SetActive(false);
        var nicks = go.AddComponent<NicknameManager>();
        nicks.m_nickList = new List<string> { "A", "B", "C" };

        // The position moves on before the name is read, so the first call gives the second entry
        // and the third call wraps to "A".
        Assert.Equal(new[] { "B", "C", "A", "B" }, Enumerable.Range(0, 4).Select(_ => nicks.NextBase()));
    }

    /// <summary>
    /// Each pattern describes the whole name. The backreference \1 demands the same mark at both
    /// ends for AddDash and one repeated digit for AddValues, and the tag patterns allow no mixing
    /// of upper and lower case.
    /// </summary>
    public static TheoryData<string, string> Decorations => new()
    {
        { nameof(NicknameManager.AddYear), @"^Rex_?(19[6-9]\d|200\d|201[0-7])$" },
        { nameof(NicknameManager.AddValues), @"^Rex_?(\d)\1{0,3}$" },
        { nameof(NicknameManager.AddDash), @"^(-|—|=|\.|\*|xxx|~)Rex\1$" },
        { nameof(NicknameManager.AddClanTag), @"^\[([A-Z0-9]{2,4}|[a-z0-9]{2,4})\]Rex$" },
        { nameof(NicknameManager.AddBrackets), @"^(\[Rex\]|\(Rex\)|\{Rex\}|\(\(\(Rex\)\)\)|-=Rex=-|<Rex>)$" },
        { nameof(NicknameManager.AddSufix), @"^Rex-([A-Z0-9]{2,3}|[a-z0-9]{2,3})$" },
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void Every_decoration_keeps_its_form(string decoration, string pattern)
    {
        // The lookup by name finds only non-public static methods; a helper made public would come
        // back as null and fail the test.
        var method = typeof(NicknameManager).GetMethod(decoration, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        Rand.Seed(11);
        var seen = new HashSet<string>();
        for (var i = 0; i < 400; i++)
        {
            var name = (string)method.Invoke(null, new object[] { "Rex" })!;
            Assert.Matches(pattern, name);
            seen.Add(name);
        }
        // AddBrackets has just six forms, so for it more than five means that each one turned up.
        Assert.True(seen.Count > 5, $"{decoration} gave only {string.Join(" ", seen)}");
    }

    [Fact]
    public void Tags_and_suffixes_come_in_both_cases_and_years_and_digits_with_and_without_a_joint()
    {
        Rand.Seed(4);
        var tags = Enumerable.Range(0, 200).Select(_ => NicknameManager.AddClanTag("Rex")).ToList();
        Assert.Contains(tags, t => Regex.IsMatch(t, "[A-Z]"));
        // The match is tied to the inside of the brackets, since the lower-case letters of "Rex"
        // would otherwise satisfy it.
        Assert.Contains(tags, t => Regex.IsMatch(t, @"^\[[^\]]*[a-z]"));
        var years = Enumerable.Range(0, 200).Select(_ => NicknameManager.AddYear("Rex")).ToList();
        Assert.Contains(years, y => y.StartsWith("Rex_", StringComparison.Ordinal));
        Assert.Contains(years, y => Regex.IsMatch(y, @"^Rex\d"));
    }

    [Fact]
    public void A_special_character_follows_the_name_or_wraps_it()
    {
        Rand.Seed(8);
        var forms = Enumerable.Range(0, 300).Select(_ => NicknameManager.AddSpecChar("Rex")).ToList();
        foreach (var n in forms)
        {
            var i = n.IndexOf("Rex", StringComparison.Ordinal);
            var before = n[..i];
            var after = n[(i + 3)..];
            Assert.Contains(after, NicknameManager.SpecialChars);
            // The character stands after the name in each form; in front there is either nothing
            // or the same character.
            Assert.True(before.Length == 0 || before == after, n);
        }
        Assert.Contains(forms, n => n.StartsWith("Rex", StringComparison.Ordinal));
        Assert.Contains(forms, n => !n.StartsWith("Rex", StringComparison.Ordinal));
    }

    [Fact]
    public void Five_names_in_twelve_stay_plain()
    {
        Rand.Seed(2);
        var plain = Enumerable.Range(0, 2400).Count(_ => NicknameManager.NameModificator("Rex") == "Rex");
        // 2400 * 5 / 12 = 1000, with a standard deviation of about 24, so the band is some four
        // deviations wide on each side.
        Assert.InRange(plain, 900, 1100); // 1000 expected
    }

    [Fact]
    public void The_base_names_are_many_distinct_single_words()
    {
        var names = Nicknames.Base;
        Assert.True(names.Count >= 150);
        // Names that differ only in case count as duplicates.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.Matches(@"^\S{2,14}$", n));
    }

    [Fact]
    public void Every_bot_of_the_match_wears_a_name_label()
    {
        using var m = new BotMatch(bots: 10);
        Assert.Equal(10, m.Bots.Count);
        Assert.All(m.Bots, b => Assert.False(string.IsNullOrEmpty(b.m_txtNickname?.Text)));
        // One repeated name among the ten bots is tolerated.
        Assert.True(m.Bots.Select(b => b.GetNick()).Distinct().Count() >= 9);
    }
}
