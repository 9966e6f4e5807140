namespace Twofold.Game.Cosmetics;

using System.Collections;
using Twofold.Engine;
using Twofold.Game.Services;

/// <summary>
/// The prize roulette of the glasses and trail shops: the strip of ids it runs over, ending on the prize,
/// and the run itself, one step per id, slowing down over its last part.
/// </summary>
public static class Roulette
{
    public const float FirstStep = 0.06f;

    /// <summary>
    /// The strip from the locked ids <paramref name="locked"/> for the prize at <paramref name="prize"/>:
    /// a few more rounds of the same ids, cut right after the prize.
    /// </summary>
    public static List<int> Strip(IReadOnlyList<int> locked, int prize)
    {
        var n = locked.Count;
        if (prize < 0 || prize >= n) throw new ArgumentOutOfRangeException(nameof(prize));
        var rounds = (prize < n / 2 ? 1 : 0) + (n >= 2 ? 20 / n : 0);
        var strip = new List<int>(locked);
        for (var r = 0; r < rounds; r++)
        {
            strip.AddRange(locked);
            prize += n;
        }
        strip.RemoveRange(prize + 1, strip.Count - prize - 1);
        return strip;
    }

    /// <summary>The leading ids of <paramref name="locked"/> up to <paramref name="last"/>, five at most: what a trail roulette may give.</summary>
    public static List<int> Candidates(IReadOnlyList<int> locked, int last)
    {
        var list = new List<int>();
        foreach (var id in locked)
        {
            if (id > last || list.Count == 5) break;
            list.Add(id);
        }
        return list;
    }

    /// <summary>The delay after step <paramref name="i"/> of <paramref name="m"/> that began with <paramref name="time"/>.</summary>
    public static float NextDelay(float time, int i, int m) => i > 0.7f * m ? time + 0.17f / (m - i) : time;

    /// <summary>The run on game time: <paramref name="step"/> at each id with the click and a light pulse, then a frame, then <paramref name="done"/>.</summary>
    public static IEnumerator Run(IReadOnlyList<int> strip, Action<int> step, Action done)
    {
        var time = FirstStep;
        var m = strip.Count;
        for (var i = 0; i < m; i++)
        {
            step(strip[i]);
            SoundsMan.Play(SoundBank.Roulette, 0f);
            Vibro.Light();
            yield return new WaitForSeconds(time);
            time = NextDelay(time, i, m);
        }
        yield return null;
        done();
    }
}
