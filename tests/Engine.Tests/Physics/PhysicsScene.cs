/*
 * Builds the GameObjects that the physics tests share. Ground and StaticBox add only a collider,
 * so their objects stay fixed, while the Dynamic builders add a Rigidbody as well and return it.
 * The objects join the current scene, so a game must be running first.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Tests.Physics;

/// <summary>Small builders for physics test worlds.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Ground(float topY = 0f, float size = 200f, float tiltXDegrees = 0f, string name = "Ground")
    {
        var go = new GameObject(name);
        go.transform.rotation = Rotation.Euler(tiltXDegrees, 0f, 0f);
        // The box is 1 thick, so its centre sits half a unit below the surface along its own up
        // axis. That keeps the top face passing through (0, topY, 0) at any tilt, and is why the
        // rotation must be set first.
        go.transform.position = new Vector3(0f, topY, 0f) - (go.transform.up * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
