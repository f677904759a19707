/*
 * Checks the rotation conventions and the parent and child arithmetic of transforms. Forward is
 * +Z, right is +X, and angles are in degrees. The pure rotation tests call MathUtil directly,
 * while the others create objects on a TestHost and compare world and local values. Results pass
 * through Near, because rotations leave small rounding errors.
 */
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Yaw_of_90_turns_forward_into_right()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));
    }

    /// <summary>
    /// Compares rotations and not angles, since different angles can describe the same rotation. A
    /// quaternion and its negative also turn alike, hence the absolute value; a dot product above
    /// 0.9999 means less than about 1.6 degrees apart.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 0f, 350f)]
    [InlineData(300f, 135f, 10f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Quaternion a = MathUtil.Euler(x, y, z);
        Quaternion b = MathUtil.Euler(back);
        Assert.True(System.Math.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // Z 90 takes right to up; X 90 then takes up to forward; Y 90 takes forward to right.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MathUtil.Euler(90, 90, 90)));
    }

    [Fact]
    public void World_pose_follows_the_parent_and_setters_invert_it()
    {
        using var host = new TestHost();
        SceneObject parent = host.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject child = host.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), yaw 90
        // turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The setter runs the same steps backwards: 4 above the parent, halved by its scale, gives
        // a local height of 2.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        parent.Transform.Position = Vector3.Zero;
        // The local position stayed (0, 2, 0) while the parent moved, so the world position
        // follows it to (0, 4, 0).
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        using var host = new TestHost();
        SceneObject a = host.Create("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        SceneObject b = host.Create("b");
        b.Transform.Position = new Vector3(5, 0, 0);
        b.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        a.Transform.SetParent(b.Transform);
        // The new parent is moved and turned, so the local pose has to be recomputed for the world
        // position to stay the same.
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Single(host.Scene.Roots, o => o.Name == "b");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new TestHost();
        SceneObject a = host.Create();
        a.Transform.LookAt(new Vector3(-3, 0, 0));
        Near(-Vector3.UnitX, a.Transform.Forward);
        // Facing -X is reported as 270 and not as -90.
        Assert.Equal(270f, a.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Translate_in_self_space_uses_the_object_axes()
    {
        using var host = new TestHost();
        SceneObject a = host.Create();
        a.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        // The 2 units go along the object's own forward axis, which yaw 90 has turned to world +X.
        a.Transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), a.Transform.Position);
    }
}
