/*
 * Answers ray, sweep, overlap and closest-point queries against the Jitter2 dynamic tree. A
 * filtered query first stores its mask, trigger rule and ignored body in fields; Accepts then
 * reads them, either through stored delegates (single-hit rays and sweeps) or by a direct call
 * (multi-hit rays and overlaps). InitQueries has to run before the delegate-based queries.
 * Multi-result queries gather into shared scratch lists, sort them and copy them out, so one query
 * must finish before another starts. Sweeps and overlaps reduce their input to a centre, a
 * rotation and sizes before calling the library.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Queries run on the game's thread; their filter settings live here so the filters need no closures.
    private const float LongestRay = 1e6f;

    /// <summary>
    /// Reused between queries and cleared at the start of the next one, so results are copied out
    /// and the list itself is never handed to a caller.
    /// </summary>
    private readonly List<RaycastHit> _hitScratch = [];
    private readonly List<Collider> _colliderScratch = [];
    /// <summary>
    /// These four stay null until InitQueries assigns them.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    /// <summary>
    /// The current query's filter. It keeps its values after the query ends, so SetFilter must run
    /// before anything that calls Accepts.
    /// </summary>
    private int _qMask;
    private bool _qTriggers;
    private Rigidbody? _qIgnore;
    /// <summary>
    /// Number of the current overlap query. A collider carrying the same number is already listed,
    /// which spares clearing marks between queries.
    /// </summary>
    private int _qStamp;

    private void InitQueries()
    {
        // The delegates are built once and read the filter fields when called, so a new filter
        // takes effect without allocating.
        _rayPre = proxy => proxy is IColliderShape s && Accepts(s.Owner);
        // Drops a hit at distance zero that has no normal, as when the ray starts inside a shape.
        // A hit at zero with a real normal is kept.
        _rayPost = result => !(result.Lambda <= 0f && ((Vector3)result.Normal).LengthSquared() < 1e-12f);
        _sweepPre = proxy => proxy is IColliderShape s && Accepts(s.Owner);
        // A shape the sweep already touches at its start comes back with lambda 0 and is passed
        // over, so the sweep can report something further on.
        _sweepPost = result => result.Lambda > 0f;
    }

    /// <summary>
    /// The layer is tested as a bit: layer 3 passes if the mask contains 8. The null test on the
    /// ignored body matters, because a collider without a body would otherwise equal a null
    /// _qIgnore and be rejected.
    /// </summary>
    private bool Accepts(Collider c) =>
        ReferenceEquals(c.World, this)
        && (_qMask & (1 << c.CachedLayer)) != 0
        && (_qTriggers || !c.isTrigger)
        && (_qIgnore is null || !ReferenceEquals(c.AttachedBody, _qIgnore));

    /// <summary>
    /// Writes all three settings each time, so leaving out ignore also clears the body a wheel
    /// probe set earlier. UseGlobal is resolved here, at query time.
    /// </summary>
    private void SetFilter(int mask, QueryTriggerInteraction qti, Rigidbody? ignore = null)
    {
        _qMask = mask;
        _qTriggers = qti == QueryTriggerInteraction.Collide || (qti == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
        _qIgnore = ignore;
    }

    /// <summary>
    /// Infinity and NaN become the longest ray, negatives become 0, and 5e6 is cut to 1e6.
    /// </summary>
    private static float Reach(float maxDistance) => float.IsFinite(maxDistance) ? Math.Clamp(maxDistance, 0f, LongestRay) : LongestRay;

    /// <summary>
    /// Scales to unit length so that the library's lambda can be read as a distance: (0,0,2)
    /// becomes (0,0,1). Returns false for a near-zero, infinite or NaN direction, and callers then
    /// report no hit.
    /// </summary>
    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var len = direction.Length();
        if (len < 1e-7f || !float.IsFinite(len))
        {
            unit = Vector3.Zero;
            return false;
        }

        unit = direction / len;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction qti, out RaycastHit hit)
    {
        SetFilter(mask, qti);
        return RaycastCore(origin, direction, maxDistance, out hit);
    }

    /// <summary>The wheel's ground probe: solid colliders only, never its own body.</summary>
    internal bool WheelRaycast(Vector3 origin, Vector3 direction, float length, int layer, Rigidbody self, out RaycastHit hit)
    {
        // Triggers are ignored whatever the global setting says, and colliders attached to self
        // are skipped so the ray can start within the vehicle.
        SetFilter(Physics.CollisionMaskOf(layer), QueryTriggerInteraction.Ignore, self);
        return RaycastCore(origin, direction, length, out hit);
    }

    /// <summary>
    /// Finds the nearest hit using the filter already stored, so callers must call SetFilter first.
    /// On a miss, hit stays at its default.
    /// </summary>
    private bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir) || maxDistance <= 0f)
        {
            return false;
        }

        var reach = Reach(maxDistance);
        if (!_world.DynamicTree.RayCast(origin, dir, reach, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not IColliderShape s)
        {
            return false;
        }

        hit = new RaycastHit
        {
            point = origin + (dir * lambda),
            normal = SafeNormal(normal),
            distance = lambda,
            collider = s.Owner,
        };
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        CollectRayHits(origin, direction, maxDistance, mask, qti);
        return [.. _hitScratch];
    }

    /// <summary>
    /// Hits are sorted before copying, so a short buffer keeps the nearest: five hits and room for
    /// three gives the closest three and returns 3. Later slots are left untouched.
    /// </summary>
    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        CollectRayHits(origin, direction, maxDistance, mask, qti);
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _hitScratch[i];
        }

        return n;
    }

    /// <summary>
    /// Tests candidate shapes itself, because the tree's RayCast yields just one hit. Leaves
    /// _hitScratch sorted nearest first, or empty for an unusable direction or distance.
    /// </summary>
    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        _hitScratch.Clear();
        if (!Direction(direction, out var dir) || maxDistance <= 0f)
        {
            return;
        }

        SetFilter(mask, qti);
        var reach = Reach(maxDistance);
        JVector o = origin;
        JVector d = dir;
        _proxyScratch.Clear();
        // This query takes no length, so candidates beyond reach are weeded out in the loop.
        _world.DynamicTree.Query(_proxyScratch, in o, in d);
        foreach (var proxy in _proxyScratch)
        {
            if (proxy is not IColliderShape s || proxy is not RigidBodyShape shape || !Accepts(s.Owner))
            {
                continue;
            }

            // Applies the reach limit and the same start-inside rule as _rayPost, which is not
            // involved on this path.
            if (!shape.RayCast(in o, in d, out var n, out var lambda) || lambda > reach || (lambda <= 0f && ((Vector3)n).LengthSquared() < 1e-12f))
            {
                continue;
            }

            // One hit per collider: the nearest of its shapes.
            var c = s.Owner;
            var index = _hitScratch.FindIndex(h => ReferenceEquals(h.collider, c));
            var hit = new RaycastHit { point = origin + (dir * lambda), normal = SafeNormal(n), distance = lambda, collider = c };
            if (index < 0)
            {
                _hitScratch.Add(hit);
            }
            else if (lambda < _hitScratch[index].distance)
            {
                // Replaces the whole hit so point and normal stay matched to the distance: shapes
                // hit at 4 and then 2.5 leave the 2.5 hit.
                _hitScratch[index] = hit;
            }
        }

        // Equal distances go by collider, not by the tree's layout.
        _hitScratch.Sort(static (a, b) =>
        {
            // List.Sort is not stable, so ties need the id to come out in a repeatable order.
            var c = a.distance.CompareTo(b.distance);
            return c != 0 ? c : a.collider!.InstanceId.CompareTo(b.collider!.InstanceId);
        });
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction qti, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir) || radius <= 0f)
        {
            return false;
        }

        SetFilter(mask, qti);
        JVector p = origin;
        JVector d = dir;
        var ok = _world.DynamicTree.SweepCastSphere(radius, in p, in d, Reach(maxDistance), _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepHit(ok, proxy, pointB, normal, lambda, out hit);
    }

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction qti, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir) || radius <= 0f)
        {
            return false;
        }

        SetFilter(mask, qti);
        // The library's capsule lies along its local Y axis, so the two end points are turned into
        // a centre, half length and rotation.
        var (centre, half, rotation) = CapsuleFrame(point1, point2);
        JVector p = centre;
        JVector d = dir;
        JQuaternion q = rotation;
        var ok = _world.DynamicTree.SweepCastCapsule(radius, half, in q, in p, in d, Reach(maxDistance), _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepHit(ok, proxy, pointB, normal, lambda, out hit);
    }

    internal bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int mask, QueryTriggerInteraction qti, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir))
        {
            return false;
        }

        SetFilter(mask, qti);
        // Negative extents are made positive and thin ones raised to 1e-4, so a flat box still has
        // some thickness to sweep.
        JVector half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        JVector p = center;
        JVector d = dir;
        JQuaternion q = Quaternion.Normalize(orientation);
        var ok = _world.DynamicTree.SweepCastBox(in half, in q, in p, in d, Reach(maxDistance), _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepHit(ok, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>
    /// Shared ending of the sweeps. pointB, the contact on the struck shape, becomes the hit point.
    /// For a sweep straight down onto a floor, the library's (0,-1,0) is turned into (0,1,0).
    /// </summary>
    private static bool SweepHit(bool ok, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!ok || proxy is not IColliderShape s)
        {
            return false;
        }

        // The library's normal points from the moving shape into what it hit; ours faces the query.
        hit = new RaycastHit { point = pointB, normal = -SafeNormal(normal), distance = lambda, collider = s.Owner };
        return true;
    }

    /// <summary>
    /// Half length covers the segment between the points and leaves out the round caps. Points
    /// (0,0,0) and (0,2,0) give centre (0,1,0), half length 1 and no rotation.
    /// </summary>
    internal static (Vector3 Centre, float HalfLength, Quaternion Rotation) CapsuleFrame(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        var len = axis.Length();
        var centre = (point1 + point2) * 0.5f;
        // Coinciding points have no axis to divide by; the capsule becomes a sphere with half
        // length 0.
        if (len < 1e-6f)
        {
            return (centre, 0f, Quaternion.Identity);
        }

        var a = axis / len;
        var d = Vector3.Dot(Vector3.UnitY, a);
        Quaternion rot;
        if (d > 0.999999f)
        {
            rot = Quaternion.Identity;
        }
        else if (d < -0.999999f)
        {
            // Pointing straight down, both the cross product and 1 + d vanish, leaving nothing to
            // normalise, so a half turn about X is given outright.
            rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        else
        {
            // Cross product and 1 + cosine, normalised, form the shortest rotation from Y to the
            // axis. For axis X this is (0,0,-1,1) before normalising, a quarter turn about Z.
            rot = Quaternion.Normalize(new Quaternion(Vector3.Cross(Vector3.UnitY, a), 1f + d));
        }

        return (centre, len * 0.5f, rot);
    }

    // ----- overlaps -----

    internal Collider[] OverlapSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction qti)
    {
        // A negative radius counts as 0. The sphere reaches equally far on each axis, so its
        // bounds need no rotation.
        CollectOverlaps(new SupportPrimitives.Sphere(MathF.Max(radius, 0f)), position, Quaternion.Identity, new Vector3(MathF.Max(radius, 0f)), mask, qti, firstOnly: false);
        return [.. _colliderScratch];
    }

    internal int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int mask, QueryTriggerInteraction qti)
    {
        CollectOverlaps(new SupportPrimitives.Sphere(MathF.Max(radius, 0f)), position, Quaternion.Identity, new Vector3(MathF.Max(radius, 0f)), mask, qti, firstOnly: false);
        return CopyOut(results);
    }

    internal bool CheckSphere(Vector3 position, float radius, int mask, QueryTriggerInteraction qti) =>
        CollectOverlaps(new SupportPrimitives.Sphere(MathF.Max(radius, 0f)), position, Quaternion.Identity, new Vector3(MathF.Max(radius, 0f)), mask, qti, firstOnly: true);

    internal Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggerInteraction qti)
    {
        BoxOverlap(center, halfExtents, orientation, mask, qti, firstOnly: false);
        return [.. _colliderScratch];
    }

    internal int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int mask, QueryTriggerInteraction qti)
    {
        BoxOverlap(center, halfExtents, orientation, mask, qti, firstOnly: false);
        return CopyOut(results);
    }

    internal bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggerInteraction qti) =>
        BoxOverlap(center, halfExtents, orientation, mask, qti, firstOnly: true);

    internal Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int mask, QueryTriggerInteraction qti)
    {
        CapsuleOverlap(point1, point2, radius, mask, qti, firstOnly: false);
        return [.. _colliderScratch];
    }

    internal bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int mask, QueryTriggerInteraction qti) =>
        CapsuleOverlap(point1, point2, radius, mask, qti, firstOnly: true);

    private bool BoxOverlap(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggerInteraction qti, bool firstOnly)
    {
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        var q = Quaternion.Normalize(orientation);
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Half size of the world-aligned box around the turned box: per world axis, the absolute
        // shares of the three half extents added up. Half extents (2,1,1) turned 90 degrees about
        // Y give (1,1,2). Using the unturned extents would miss colliders near the ends.
        var reach = new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
        return CollectOverlaps(new SupportPrimitives.Box(half), center, q, reach, mask, qti, firstOnly);
    }

    private bool CapsuleOverlap(Vector3 point1, Vector3 point2, float radius, int mask, QueryTriggerInteraction qti, bool firstOnly)
    {
        var r = MathF.Max(radius, 1e-4f);
        var (centre, half, rot) = CapsuleFrame(point1, point2);
        // Half the segment's span on each axis plus the radius: (0,0,0) to (0,2,0) with radius 0.5
        // gives (0.5,1.5,0.5).
        var reach = (Vector3.Abs(point2 - point1) * 0.5f) + new Vector3(r);
        return CollectOverlaps(new SupportPrimitives.Capsule(r, half), centre, rot, reach, mask, qti, firstOnly);
    }

    /// <summary>
    /// Takes candidates from the tree by bounding box, then tests the exact shapes. The reach must
    /// enclose the rotated query shape, or overlaps are lost before the exact test. Returns whether
    /// anything was found and leaves the colliders in _colliderScratch.
    /// </summary>
    private bool CollectOverlaps<T>(T query, Vector3 position, Quaternion rotation, Vector3 reach, int mask, QueryTriggerInteraction qti, bool firstOnly)
        where T : ISupportMappable
    {
        _colliderScratch.Clear();
        SetFilter(mask, qti);
        var box = new JBoundingBox(position - reach, position + reach);
        _proxyScratch.Clear();
        _world.DynamicTree.Query(_proxyScratch, in box);
        _qStamp++;
        JVector qp = position;
        JQuaternion qq = rotation;
        foreach (var proxy in _proxyScratch)
        {
            if (proxy is not IColliderShape s || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            var c = s.Owner;
            // Skips further shapes of a collider already listed. The stamp is set only on a real
            // overlap, so a collider whose first shape misses still has its others tried.
            if (c.QueryStamp == _qStamp || !Accepts(c))
            {
                continue;
            }

            var body = shape.RigidBody;
            var bo = body.Orientation;
            var bp = body.Position;
            if (NarrowPhase.Overlap(in query, in shape, in qq, in bo, in qp, in bp))
            {
                c.QueryStamp = _qStamp;
                _colliderScratch.Add(c);
                // A yes-or-no check can stop at the first overlap, with no need to sort.
                if (firstOnly)
                {
                    return true;
                }
            }
        }

        if (_colliderScratch.Count > 1)
        {
            // Overlaps are listed by collider, not in the order of the tree's layout.
            _colliderScratch.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        }

        return _colliderScratch.Count > 0;
    }

    /// <summary>
    /// With a short buffer the lowest instance ids are kept, since overlaps are sorted by id and
    /// not by distance.
    /// </summary>
    private int CopyOut(Collider[] results)
    {
        var n = Math.Min(results.Length, _colliderScratch.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _colliderScratch[i];
        }

        return n;
    }

    /// <summary>
    /// Compares the collider's shapes and keeps the nearest surface point. The position itself
    /// comes back if it lies inside a solid shape, or if no shape yields a distance. Uses neither
    /// the filter nor the scratch lists.
    /// </summary>
    internal Vector3 ClosestPointOn(Collider c, Vector3 position)
    {
        JVector p = position;
        var best = position;
        var bestSq = float.PositiveInfinity;
        var point = new SupportPrimitives.Point();
        var identity = JQuaternion.Identity;
        foreach (var s in c.Shapes)
        {
            var body = s.RigidBody;
            var bo = body.Orientation;
            var bp = body.Position;
            // A triangle encloses no volume, so the inside test is skipped and only its distance
            // counts.
            if (s is not TriangleShape)
            {
                var m = JMatrix.CreateFromQuaternion(bo);
                if (NarrowPhase.PointTest(in s, in m, in bp, in p))
                {
                    return position;
                }
            }

            if (NarrowPhase.Distance(in point, in s, in identity, in bo, in p, in bp, out _, out var onShape, out _, out _))
            {
                Vector3 candidate = onShape;
                var d = Vector3.DistanceSquared(candidate, position);
                if (d < bestSq)
                {
                    bestSq = d;
                    best = candidate;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// A near-zero normal becomes exactly zero, where dividing by its length could give NaN.
    /// </summary>
    private static Vector3 SafeNormal(JVector n)
    {
        Vector3 v = n;
        var len = v.Length();
        return len > 1e-9f ? v / len : Vector3.Zero;
    }
}
