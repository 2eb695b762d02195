/*
 * Supplies the sort order that lets BuildingColliders2 split its building table into two sides by
 * index.
 */
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Utilities;

/// <summary>Orders buildings by their world x, ascending.</summary>
public sealed class BuildingComparer : IComparer<Transform>
{
    public int Compare(Transform? x, Transform? y)
    {
        if (x is null || y is null)
        {
            // False compares below true, so nulls go last and two nulls tie.
            return (x is null).CompareTo(y is null);
        }

        return x.position.X.CompareTo(y.position.X);
    }
}
