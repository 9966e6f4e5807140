namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>
/// The effect queue of one scene object. Each frame while the object is active it plays its effects
/// in order; an effect flagged <see cref="Effect.next"/> runs together with the one behind it.
/// </summary>
public sealed class EffectProc : Behaviour
{
    // Readonly so a clone of the object starts with an empty queue instead of sharing these effects.
    public readonly List<Effect> listEffects = new();

    /// <summary>The queue of <paramref name="go"/>, added to it when it has none.</summary>
    public static EffectProc GetProc(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EffectProc>() ?? go.AddComponent<EffectProc>();
    }

    /// <summary>Appends <paramref name="fx"/> to the queue, aimed at this object, and returns it.</summary>
    public Effect AddEffect(Effect fx)
    {
        ArgumentNullException.ThrowIfNull(fx);
        listEffects.Add(fx);
        fx.SetTargetObj(GameObject);
        return fx;
    }

    public Effect? BackEffect() => listEffects.Count > 0 ? listEffects[^1] : null;

    /// <summary>Drops every effect as it is: no end values are applied and no end actions run.</summary>
    public void ClearEffects() => listEffects.Clear();

    public bool HasEffects() => listEffects.Count > 0;

    public float TotalTimeToEnd()
    {
        var sum = 0f;
        foreach (var fx in listEffects) sum += fx.TimeLeft();
        return sum;
    }

    protected override void Update() => UpdateEffects();

    /// <summary>One pass over the queue.</summary>
    public void UpdateEffects()
    {
        var i = 0;
        while (i < listEffects.Count)
        {
            var fx = listEffects[i];
            bool ended;
            try
            {
                if (!fx.isStarted) fx.Start();
                fx.Update();
                ended = fx.IsEnd();
            }
            catch (Exception e)
            {
                // A faulty effect would throw again every frame and block the queue behind it.
                Scene.ReportException($"{fx.GetType().Name} on {Name}", e);
                ended = true;
            }

            // The effect may have changed this queue (an end callback that clears it and queues anew).
            if (i >= listEffects.Count || listEffects[i] != fx)
            {
                i = listEffects.IndexOf(fx);
                if (i < 0) return;
            }

            if (ended) listEffects.RemoveAt(i);
            else if (fx.IsNext()) i++;
            else return;
        }
    }
}
