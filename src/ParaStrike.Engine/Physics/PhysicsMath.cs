using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>Small helpers shared by the physics layer: scale, id-ordered lists, allocation-free sorts.</summary>
internal static class PhysicsMath
{
    /// <summary>Per-axis size factors of a transform's world matrix (absolute; shear ignored).</summary>
    public static Vector3 LossyScale(Transform t)
    {
        var m = t.WorldMatrix;
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
    }

    /// <summary>Inserts keeping the list sorted by component id (creation order); no-op when already present.</summary>
    public static void InsertById<T>(List<T> list, T item) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].Id < item.Id) lo = mid + 1; else hi = mid;
        }
        if (lo < list.Count && ReferenceEquals(list[lo], item)) return;
        list.Insert(lo, item);
    }

    /// <summary>Removes from a list sorted by id (by reference).</summary>
    public static void RemoveById<T>(List<T> list, T item) where T : Component
    {
        int i = list.IndexOf(item);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>Stable insertion sort by id, then drops repeats. The lists it sees are short.</summary>
    public static void SortByIdDistinct(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > item.Id) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
        int w = 0;
        for (int i = 0; i < list.Count; i++)
            if (w == 0 || !ReferenceEquals(list[w - 1], list[i])) list[w++] = list[i];
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Stable insertion sort by distance (nearest first).</summary>
    public static void SortByDistance(List<RaycastHit> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Distance > item.Distance) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    /// <summary>A unit vector along <paramref name="v"/>, or false when it is (nearly) zero or not finite.</summary>
    public static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) { unit = default; return false; }
        unit = v / len;
        return true;
    }
}
