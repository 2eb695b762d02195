/*
 * Keeps the solver's bodies and shapes matched to the scene's Rigidbody and Collider components as
 * they join, leave or change. Registration picks an owner with FindOwner, and Attach then builds
 * the collider's shapes on that body or, without one, on a static body of its own; Detach undoes
 * this. A body's origin is its built centre of mass, not the object's position, so poses and shape
 * layouts go through BuiltCenterOfMass. Shapes are added and removed without touching mass, so
 * RebuildMass has to follow. _shapeOwners maps each live shape id to its collider and must change
 * along with Collider.Shapes.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The live rigid body nearest above (or on) the collider's object, or null.</summary>
    internal Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            foreach (var comp in t.gameObject.ComponentList)
            {
                if (comp is Rigidbody rb && !rb.IsDestroyed)
                {
                    // The nearest live Rigidbody ends the search even when it is not in this
                    // world: the result is then null and the collider becomes static, rather than
                    // joining a body further up.
                    return ReferenceEquals(rb.World, this) && rb.Body is not null ? rb : null;
                }
            }
        }

        return null;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.World is not null)
        {
            return;
        }

        var t = rb.transform;
        var b = _world.CreateRigidBody();
        b.Tag = rb;
        // ApplyMaterials replaces this friction on each active contact whose two shapes both have
        // a known owner.
        b.Friction = 0.6f;
        // World and Body must be set before colliders are adopted, because Attach builds shapes on
        // rb.Body and FindOwner accepts only a body of this world.
        rb.World = this;
        rb.Body = b;
        rb.WorldIndex = _bodies.Count;
        _bodies.Add(rb);
        rb.ConfigureBody(b);
        rb.BuiltCenterOfMass = rb.centerOfMass;
        var rot = t.rotation;
        b.Orientation = rot;
        // The origin sits at the centre of mass: an unrotated object at (0, 1, 0) with centre (0,
        // -0.5, 0) gets its body at (0, 0.5, 0).
        b.Position = t.position + Vector3.Transform(rb.BuiltCenterOfMass, rot);
        rb.SyncedVersion = t.Version;

        // Colliders already in the world below this body (and not under a nearer body) join it.
        AdoptColliders(rb, rb.gameObject, isRoot: true);
        // Attach has already rebuilt the mass for each adopted collider; this call also covers a
        // body that adopted none.
        RebuildMass(rb, keepVelocity: false);
        rb.ConfigureBody(b);
    }

    /// <summary>
    /// Walks down the hierarchy and stops at any other live Rigidbody, in line with FindOwner's
    /// walk upwards. The root skips that test because it holds rb itself.
    /// </summary>
    private void AdoptColliders(Rigidbody rb, GameObject go, bool isRoot)
    {
        if (!isRoot)
        {
            foreach (var comp in go.ComponentList)
            {
                if (comp is Rigidbody other && !other.IsDestroyed)
                {
                    return;
                }
            }
        }

        foreach (var comp in go.ComponentList)
        {
            if (comp is Collider c && ReferenceEquals(c.World, this) && !ReferenceEquals(c.AttachedBody, rb))
            {
                // Detach has to come first: Attach overwrites AttachedBody, and the old static
                // body or the former owner's shapes could no longer be found through it.
                Detach(c);
                Attach(c, rb);
            }
        }

        foreach (var child in go.transform.ChildList)
        {
            AdoptColliders(rb, child.gameObject, isRoot: false);
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!ReferenceEquals(rb.World, this))
        {
            return;
        }

        // Its colliders stay in the world as static ones (or join a body further up).
        var colliders = rb.Colliders.ToArray();
        // Works on a copy because Detach removes from rb.Colliders, and runs while rb.Body is
        // still set so that the shapes can be taken off it.
        foreach (var c in colliders)
        {
            Detach(c);
        }

        var b = rb.Body!;
        rb.Body = null;
        rb.World = null;
        var index = _bodies.IndexOf(rb);
        if (index >= 0)
        {
            _bodies.RemoveAt(index);
            // Later bodies move down one place and keep their joining order, which is the order
            // steps visit them in. Removing index 1 of 4 turns indices 2 and 3 into 1 and 2.
            for (var i = index; i < _bodies.Count; i++)
            {
                _bodies[i].WorldIndex = i;
            }
        }

        rb.WorldIndex = -1;
        if (!_disposed)
        {
            _world.Remove(b);
        }

        // With rb.World now null, a Rigidbody that is still live stops FindOwner and its colliders
        // turn static; a destroyed one is passed over, so a body further up can take them.
        foreach (var c in colliders)
        {
            if (ReferenceEquals(c.World, this))
            {
                Attach(c, FindOwner(c));
            }
        }
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World is not null)
        {
            return;
        }

        c.World = this;
        // Cached copy of the object's layer, refreshed by OnLayerChanged while the collider is in
        // this world.
        c.CachedLayer = c.gameObject.layer;
        if (c is WheelCollider wheel)
        {
            _wheels.Add(wheel);
        }
        else
        {
            _colliders.Add(c);
        }

        Attach(c, FindOwner(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (!ReferenceEquals(c.World, this))
        {
            return;
        }

        DropPairs(c);
        Detach(c);
        if (c is WheelCollider wheel)
        {
            _wheels.Remove(wheel);
            wheel.ClearContact();
        }
        else
        {
            _colliders.Remove(c);
        }

        c.World = null;
    }

    /// <summary>Rebuilds a collider's shapes after its geometry, scale, trigger flag or owner changed.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (!ReferenceEquals(c.World, this) || _disposed)
        {
            return;
        }

        // The trigger flag already has its new value here, so it selects the pairs of the opposite
        // kind for removal.
        if (c.isTrigger)
        {
            DropCollisionPairs(c);
        }
        else
        {
            DropTriggerPairs(c);
        }

        Detach(c);
        Attach(c, FindOwner(c));
    }

    internal bool ReplaceCollider(Collider c)
    {
        RebuildCollider(c);
        return true;
    }

    /// <summary>
    /// Expects a detached collider. The version and scale stored here are what SyncFromTransforms
    /// later compares to decide whether the collider must be moved or rebuilt.
    /// </summary>
    private void Attach(Collider c, Rigidbody? rb)
    {
        c.AttachedBody = rb;
        c.SyncedVersion = c.transform.Version;
        c.BuiltScale = Collider.AbsScale(c.transform);
        if (rb is not null)
        {
            if (c is WheelCollider w)
            {
                // A body resting on its chassis must wake to stand up on a wheel switched on.
                rb.Wheels.Add(w);
                rb.Body?.SetActivationState(true);
                return;
            }

            rb.Colliders.Add(c);
            var b = rb.Body!;
            SyncPose(rb);
            BuildShapes(c, b, b.Position, b.Orientation);
            RebuildMass(rb, keepVelocity: true);
            return;
        }

        if (!c.HasShapes)
        {
            return;
        }

        var t = c.transform;
        var sb = _world.CreateRigidBody();
        sb.Tag = c;
        sb.Friction = 0.6f;
        sb.MotionType = MotionType.Static;
        var rot = t.rotation;
        var pos = t.position;
        sb.Orientation = rot;
        sb.Position = pos;
        // Marks the collider as having a body of its own, which Detach removes whole instead of
        // taking shapes off a shared one.
        c.StaticBody = sb;
        BuildShapes(c, sb, pos, rot);
    }

    /// <summary>
    /// Places a body its object was moved to since the last step. Shapes are laid out relative to
    /// the body, so a collider switched on after a move must not be built against the old place
    /// (it would sit far off the body and give it an enormous inertia).
    /// </summary>
    private static void SyncPose(Rigidbody rb)
    {
        var t = rb.transform;
        if (t.Version == rb.SyncedVersion || rb.Body is not { } b)
        {
            return;
        }

        var rot = t.rotation;
        b.Orientation = rot;
        b.Position = t.position + Vector3.Transform(rb.BuiltCenterOfMass, rot);
        rb.SyncedVersion = t.Version;
    }

    private void BuildShapes(Collider c, JRigidBody body, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        _shapeScratch.Clear();
        c.CreateShapes(_shapeScratch, bodyPosition, bodyRotation);
        // A collider may yield no shapes; its static body, if any, then stays empty and Detach
        // removes it in a separate branch.
        if (_shapeScratch.Count == 0)
        {
            return;
        }

        c.Shapes.AddRange(_shapeScratch);
        body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        foreach (var s in _shapeScratch)
        {
            // ApplyMaterials looks up the colliders of a contact by these ids.
            _shapeOwners[s.ShapeId] = c;
        }

        _shapeScratch.Clear();
    }

    private void Detach(Collider c)
    {
        var rb = c.AttachedBody;
        if (c.Shapes.Count > 0)
        {
            foreach (var s in c.Shapes)
            {
                _shapeOwners.Remove(s.ShapeId);
            }

            if (c.StaticBody is { } sb)
            {
                if (!_disposed)
                {
                    _world.Remove(sb);
                }
            }
            else if (rb?.Body is { } b && !_disposed)
            {
                b.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            }

            c.Shapes.Clear();
        }
        else if (c.StaticBody is { } sb && !_disposed)
        {
            _world.Remove(sb);
        }

        c.StaticBody = null;
        c.AttachedBody = null;
        if (rb is not null)
        {
            if (c is WheelCollider w)
            {
                rb.Wheels.Remove(w);
                rb.Body?.SetActivationState(true);
            }
            else if (rb.Colliders.Remove(c) && rb.Body is not null)
            {
                RebuildMass(rb, keepVelocity: true);
            }
        }
    }

    /// <summary>Recomputes centre of mass and inertia from the body's solid colliders and its mass.</summary>
    internal void RebuildMass(Rigidbody rb, bool keepVelocity)
    {
        if (rb.Body is not { } b || _disposed)
        {
            return;
        }

        // Volumes (unit density) and centroids in the body frame, whose origin is the built centre of mass.
        var volume = 0f;
        var centroid = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            if (!c.ContributesMass)
            {
                continue;
            }

            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                // Shapes whose mass is zero, negative or not finite are left out, so one
                // degenerate shape cannot spoil the sums.
                if (m > 0f && float.IsFinite(m))
                {
                    volume += m;
                    centroid += (Vector3)com * m;
                }
            }
        }

        // Volume-weighted mean: volumes 1 and 3 centred at x = 0 and x = 4 give 12 / 4 = 3. Adding
        // BuiltCenterOfMass below turns it from the body's frame into the object's.
        var autoBodyFrame = volume > 0f ? centroid / volume : Vector3.Zero;
        rb.AutoCenterOfMass = autoBodyFrame + rb.BuiltCenterOfMass;
        var wanted = rb.centerOfMass;
        var shift = wanted - rb.BuiltCenterOfMass;
        // The limit is on the squared length, so shifts up to about 1e-6 are ignored.
        if (shift.LengthSquared() > 1e-12f)
        {
            var rebuild = false;
            foreach (var c in rb.Colliders)
            {
                foreach (var s in c.Shapes)
                {
                    if (s is TransformedShape ts)
                    {
                        // Shapes move against the origin to stay put in the world: if the origin
                        // drops by 0.3, a shape at y = 0.5 goes to y = 0.8.
                        ts.Translation -= (JVector)shift;
                    }
                    else
                    {
                        rebuild = true;
                    }
                }
            }

            var rot = (Quaternion)b.Orientation;
            var worldShift = Vector3.Transform(shift, rot);
            if (keepVelocity && b.MotionType == MotionType.Dynamic)
            {
                Vector3 w = b.AngularVelocity;
                // A spinning body moves at a different speed at its new centre, by w × shift. Spin
                // (0, 2, 0) with shift (1, 0, 0) adds (0, 0, -2).
                b.Velocity = (Vector3)b.Velocity + Vector3.Cross(w, worldShift);
            }

            // Position and BuiltCenterOfMass change together, so the object's own position worked
            // out from them stays the same.
            b.Position = (Vector3)b.Position + worldShift;
            rb.BuiltCenterOfMass = wanted;
            if (rebuild)
            {
                // Shapes that cannot be shifted in place are built anew, after the body has its
                // new position because they are laid out relative to it. The first shape's type
                // decides for the whole collider.
                foreach (var c in rb.Colliders.ToArray())
                {
                    if (c.Shapes.Count > 0 && c.Shapes[0] is not TransformedShape)
                    {
                        foreach (var s in c.Shapes)
                        {
                            _shapeOwners.Remove(s.ShapeId);
                        }

                        b.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                        c.Shapes.Clear();
                        BuildShapes(c, b, b.Position, b.Orientation);
                    }
                }
            }
        }

        // Inertia about the (new) origin, scaled from unit density to the body's mass.
        var sum = default(JSymmetricMatrix);
        volume = 0f;
        foreach (var c in rb.Colliders)
        {
            if (!c.ContributesMass)
            {
                continue;
            }

            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var inertia, out _, out var m);
                if (m > 0f && float.IsFinite(m))
                {
                    volume += m;
                    sum.M11 += inertia.M11;
                    sum.M12 += inertia.M12;
                    sum.M13 += inertia.M13;
                    sum.M22 += inertia.M22;
                    sum.M23 += inertia.M23;
                    sum.M33 += inertia.M33;
                }
            }
        }

        var mass = rb.mass;
        JSymmetricMatrix tensor;
        if (volume > 0f)
        {
            // Shapes are measured at unit density, so mass 1200 over volume 6 scales the inertia
            // by 200. The small floor on the diagonal keeps very thin shapes from giving a zero
            // moment about an axis.
            var k = mass / volume;
            var floor = mass * 1e-6f;
            tensor = new JSymmetricMatrix
            {
                M11 = (sum.M11 * k) + floor,
                M12 = sum.M12 * k,
                M13 = sum.M13 * k,
                M22 = (sum.M22 * k) + floor,
                M23 = sum.M23 * k,
                M33 = (sum.M33 * k) + floor,
            };
        }
        else
        {
            // No solid shape: inertia of a half-metre ball.
            var i = 0.1f * mass;
            // A solid ball has 2/5 · m · r², which is 0.1 · m at r = 0.5; mass 10 gives 1 on each
            // axis.
            tensor = new JSymmetricMatrix { M11 = i, M22 = i, M33 = i };
        }

        try
        {
            b.SetMassInertia(in tensor, mass);
        }
        catch (ArgumentException)
        {
            // If the library rejects the computed tensor, the body still gets its mass, with the
            // ball's inertia.
            var i = 0.1f * mass;
            var fallback = new JSymmetricMatrix { M11 = i, M22 = i, M33 = i };
            b.SetMassInertia(in fallback, mass);
        }
    }

    internal void KinematicChanged(Rigidbody rb)
    {
        if (rb.Body is not { } b)
        {
            return;
        }

        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        rb.KinematicMoved = false;
        // Iterates over a copy because RebuildCollider takes the collider out of rb.Colliders and
        // adds it again.
        foreach (var c in rb.Colliders.ToArray())
        {
            if (c is MeshCollider)
            {
                RebuildCollider(c);
            }
        }

        RebuildMass(rb, keepVelocity: false);
        if (!rb.isKinematic)
        {
            // ApplyForces skips a sleeping dynamic body without pending input, so unless woken it
            // would hang in place without gravity.
            b.SetActivationState(true);
        }
    }

    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (rb.Body is not { } b)
        {
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        // Measured before the pose is overwritten. The limit is squared, about 1e-5 in distance;
        // below it Teleported receives null for the position.
        var moved = Vector3.DistanceSquared(rb.position, position) > 1e-10f;
        b.Orientation = rotation;
        b.Position = position + Vector3.Transform(rb.BuiltCenterOfMass, rotation);
        // Updates the transform at once and records its version, so the next SyncFromTransforms
        // does not take the teleport for a move by game code.
        WriteTransform(rb, b);
        rb.Teleported(moved ? position : null, rotation);
    }
}
