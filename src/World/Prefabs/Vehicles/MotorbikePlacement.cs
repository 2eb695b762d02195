using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.World.City;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>Where the motorbike and the four-wheelers stand when the world loads.</summary>
public static class MotorbikePlacement
{
    /// <summary>The parent of the two-wheelers and four-wheelers placed at the start.</summary>
    public const string GroupName = "Bikes And Quads";

    /// <summary>Each vehicle's place from the player start: metres toward the kerb and ahead along the pavement (negative: behind).</summary>
    public static IReadOnlyList<(float Kerbward, float Ahead)> Offsets { get; } = [(-1.4f, -12f), (-0.2f, -16f), (3.8f, -17f), (3.8f, -22f)];

    /// <summary>
    /// A motorbike, an ATV, a buggy and a quad in a row along the pavement the player starts on,
    /// facing up the avenue, the first a few steps ahead.
    /// </summary>
    public static GameObject PlaceNearStart(Vector3 playerStart)
    {
        var group = new GameObject(GroupName);
        var road = CityLayout.RoadXs.MinBy(x => MathF.Abs(x - playerStart.X));
        var side = playerStart.X >= road ? 1f : -1f;

        // Behind the start, out of the way up the avenue, all facing down it: the bike and the ATV
        // in two files on the pavement with it clear before them, the buggy and the quad at the
        // kerb past the taxi.
        var vehicles = new[]
        {
            MotorbikeBuilder.Build(0, group.transform),
            AtvBuilder.Build(AtvModel.ATV, group.transform),
            AtvBuilder.Build(AtvModel.Buggy, group.transform),
            AtvBuilder.Build(AtvModel.Quad, group.transform),
        };
        for (var i = 0; i < vehicles.Length; i++)
        {
            var x = playerStart.X - (side * Offsets[i].Kerbward);
            var z = playerStart.Z + Offsets[i].Ahead;
            var pivot = i == 0 ? MotorbikeBuilder.Pivot : AtvBuilder.Pivot;
            vehicles[i].transform.SetPositionAndRotation(new Vector3(x, CityLayout.Ground(x, z) + pivot + 0.02f, z), Rotation.Euler(0f, 180f, 0f));
        }

        return group;
    }
}
