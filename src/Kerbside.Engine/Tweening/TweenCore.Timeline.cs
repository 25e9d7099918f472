namespace Kerbside.Engine.Tweening;

internal sealed partial class TweenCore
{
    static bool Pending(in TimelineItem item) =>
        item.Core != null ? item.Core.State == TweenState.Playing : !item.Done;

    static double End(in TimelineItem item) => item.Start + (item.Core?.TotalLength ?? 0.0);

    /// <summary>
    /// Brings a timeline to local time <paramref name="t"/>. Ends passed in one frame are handled one
    /// moment at a time in time order (ties in the order added): what ends then gets its exact end value
    /// and callback, then whatever runs at that moment is brought up to it, so a later tween of the same
    /// property starts from the value an earlier one left.
    /// </summary>
    bool AdvanceItems(double t)
    {
        var items = Items;
        while (true)
        {
            int first = -1;
            double moment = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!Pending(it)) continue;
                double end = End(it);
                if (end <= t + Eps && (first < 0 || end < moment - Eps)) { first = i; moment = end; }
            }
            if (first < 0) break;

            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!Pending(it) || End(it) > moment + Eps) continue;
                FinishItem(i);
                if (State != TweenState.Playing) return false;
            }
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (Pending(it) && it.Start <= moment + Eps) it.Core?.GoTo(moment - it.Start);
                if (State != TweenState.Playing) return false;
            }
        }

        bool anyPending = false;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!Pending(it)) continue;
            anyPending = true;
            if (it.Start <= t + Eps) it.Core?.GoTo(t - it.Start);
            if (State != TweenState.Playing) return false;
        }
        return !anyPending && t >= Length - Eps;
    }

    void FinishItem(int i)
    {
        var it = Items[i];
        if (it.Core is { } c)
        {
            if (c.GoTo(c.TotalLength) && c.State == TweenState.Playing) c.Finish();
            return;
        }
        it.Done = true;
        Items[i] = it;
        Engine.Invoke(it.Callback, this);
    }

    /// <summary>Whether a tween may still be placed on this timeline: only before it starts playing.</summary>
    internal bool Editable => Kind == TweenKind.Sequence && State == TweenState.Playing && !Started;

    internal void Place(TweenCore child, double start)
    {
        child.Parent = this;
        Items.Add(new TimelineItem { Core = child, Start = start });
        LastStart = start;
        double end = start + child.TotalLength;
        if (end > Length) Length = end;
    }

    internal void PlaceCallback(Action callback, double at)
    {
        Items.Add(new TimelineItem { Callback = callback, Start = at });
        if (at > Length) Length = at;
    }

    internal void Prepend(double seconds)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var it = Items[i];
            it.Start += seconds;
            Items[i] = it;
        }
        LastStart += seconds;
        Length += seconds;
    }
}
