using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public TransformTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 270f)]
    [InlineData(0f, 0f, 359f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var t = new GameObject("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        var q1 = Rotation.Euler(x, y, z);
        var q2 = Rotation.Euler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back} does not rebuild ({x}, {y}, {z})");
    }

    [Fact]
    public void Euler_turns_about_z_then_x_then_y_and_positive_yaw_turns_forward_toward_right()
    {
        var yaw = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0));
        Assert.Equal(1f, yaw.X, 4);

        // Z first (roll the right axis up), then X (pitch), then Y (yaw): right (1,0,0)
        // rolled +90 about Z becomes up, pitch leaves up alone, yaw leaves up alone.
        var v = Vector3.Transform(Vector3.UnitX, Rotation.Euler(90, 90, 90));
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 90)), Rotation.Euler(90, 0, 0)), Rotation.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(v, expected) < 1e-4f);
    }

    [Fact]
    public void World_and_local_placement_compose_through_parents()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(1, 0, 0), child.forward);
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        child.SetParent(null, true);
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(2, 2, 2), child.localScale);

        child.SetParent(parent, true);
        AssertNear(new Vector3(0, 0, 1), child.localPosition);
        parent.position = Vector3.Zero;
        AssertNear(new Vector3(2, 0, 0), child.position);
    }

    [Fact]
    public void Sibling_order_is_child_index_and_Find_walks_names()
    {
        var root = new GameObject("Root").transform;
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var deep = new GameObject("Deep").transform;
        a.SetParent(root);
        b.SetParent(root);
        deep.SetParent(b);
        b.gameObject.SetActive(false);

        Assert.Same(a, root.GetChild(0));
        Assert.Same(deep, root.Find("B/Deep"));
        Assert.Null(root.Find("A/Deep"));
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(2));
    }

    [Fact]
    public void LookAt_its_own_position_leaves_the_rotation_alone()
    {
        var t = new GameObject("T").transform;
        t.eulerAngles = new Vector3(0, 45, 0);
        t.LookAt(t.position);
        Assert.Equal(45f, t.eulerAngles.Y, 3);
        t.forward = Vector3.Zero;
        Assert.Equal(45f, t.eulerAngles.Y, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
