namespace Curbside.Engine;

/// <summary>
/// Advances the host's tweens once a frame, after routines. A tween created before the tween pass of a
/// frame (in Update, a routine, a delayed call) takes its first step in that same pass; one created during
/// the pass (inside another tween's callback) takes it in the next frame's pass. A tween killed before its
/// first step never touches its value. Tweens whose target object was destroyed are dropped silently:
/// no callback, no log line.
/// </summary>
public sealed class TweenManager
{
    private static readonly Predicate<Tween> ended = static t => !t.IsActive;
    private readonly List<Tween> tweens = new();
    private int pass;

    /// <summary>Tweens still running or waiting on their delay.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive) n++;
            return n;
        }
    }

    internal int Pass => pass;

    internal Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        pass++;
        // Tweens added by callbacks during this pass land past the mark and wait for the next frame.
        var mark = tweens.Count;
        try
        {
            for (var i = 0; i < mark; i++)
            {
                var t = tweens[i];
                if (!t.IsActive || t.CreatedPass == pass) continue;
                if (t.TargetGone()) { t.Drop(); continue; }
                try { t.Advance(t.IsUnscaled ? unscaledDt : scaledDt); }
                catch (Exception e) when (!GameHost.RethrowCallbackErrors)
                {
                    Log.Error($"tween on {DescribeTarget(t)} failed and was stopped: {e}");
                    t.Drop();
                }
            }
        }
        finally
        {
            tweens.RemoveAll(ended);
        }
    }

    /// <summary>Kills every tween of the target; see <see cref="Tween.Kill"/>. Returns how many.</summary>
    public int Kill(object target, bool complete = false) =>
        KillWhere(static (t, target) => Equals(t.Target, target), target, complete);

    /// <summary>Kills every tween whose id equals the given one. Returns how many.</summary>
    public int KillById(object id, bool complete = false) =>
        KillWhere(static (t, id) => Equals(t.Id, id), id, complete);

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, null, complete);

    private int KillWhere(Func<Tween, object?, bool> matches, object? key, bool complete)
    {
        // Only the tweens there now: a completion that starts a new tween on the same target keeps it.
        var n = tweens.Count;
        var killed = 0;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !matches(t, key)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while the target has a running tween.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < tweens.Count; i++)
            if (tweens[i].IsActive && Equals(tweens[i].Target, target)) return true;
        return false;
    }

    private static string DescribeTarget(Tween t) => t.Target switch
    {
        Component c => $"{c.GetType().Name} of {c.GameObject?.Name}",
        Transform tr => tr.GameObject.Name,
        null => "no target",
        var o => o.GetType().Name,
    };
}
