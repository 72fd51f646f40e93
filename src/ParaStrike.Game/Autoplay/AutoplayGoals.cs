using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Where the level wants the player next: the nearest armed wave trigger or open objective that is not done
/// yet. An interaction point is done once pressed and its fill has run out; a final point never is.
/// </summary>
public sealed class AutoplayGoals
{
    private readonly HashSet<Destination> pressed = new();
    private readonly HashSet<Destination> done = new();

    /// <summary>The nearest armed trigger or open objective from <paramref name="from"/> that is not done; null when there is none.</summary>
    public Component? Next(AutoplayScout scout, Vector3 from)
    {
        Component? best = null;
        float bestD = float.MaxValue;
        var triggers = scout.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!AutoplayScout.IsArmed(t)) continue;
            Consider(t, ref best, ref bestD, from);
        }
        var destinations = scout.Destinations;
        for (int i = 0; i < destinations.Count; i++)
        {
            var d = destinations[i];
            if (!d.IsActiveAndEnabled || IsDone(d)) continue;
            Consider(d, ref best, ref bestD, from);
        }
        return best;
    }

    /// <summary>Notes that interact was pressed at <paramref name="d"/>.</summary>
    public void Pressed(Destination d) => pressed.Add(d);

    private static void Consider(Component c, ref Component? best, ref float bestD, Vector3 from)
    {
        var v = c.Transform.Position - from;
        float d = v.X * v.X + v.Z * v.Z;
        if (d < bestD) { bestD = d; best = c; }
    }

    private bool IsDone(Destination d)
    {
        if (d.isLastPoint) return false;
        if (done.Contains(d)) return true;
        if (!pressed.Contains(d) || d.IsFilling) return false;
        if (d.innerFillImage is { } fill && fill.FillAmount < 1f) return false;
        done.Add(d);
        return true;
    }

    /// <summary>The index of <paramref name="t"/> among the scout's triggers (build order), or −1.</summary>
    public static int IndexOf(AutoplayScout scout, waveTrigger t)
    {
        for (int i = 0; i < scout.Triggers.Count; i++)
            if (ReferenceEquals(scout.Triggers[i], t)) return i;
        return -1;
    }

    /// <summary>The index of <paramref name="d"/> among the scout's objectives (build order), or −1.</summary>
    public static int IndexOf(AutoplayScout scout, Destination d)
    {
        for (int i = 0; i < scout.Destinations.Count; i++)
            if (ReferenceEquals(scout.Destinations[i], d)) return i;
        return -1;
    }
}
