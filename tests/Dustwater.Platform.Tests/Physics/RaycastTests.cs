/*
 * Casts rays into a small scene of two boxes and a ground plane, and checks which collider is hit,
 * at what distance, and how the layer mask, the maximum distance and the active state limit the
 * result. The objects are placed and the host started before the world is fetched from the scene
 * and queried.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Physics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_camera_ray_hits_the_nearest_box_on_the_masked_layers_and_otherwise_the_ground()
    {
        using var host = new TestHost();
        // Centred at z = 5 and 2 units deep, so its front face is 4 units from the origin.
        SceneObject near = host.Create("near");
        near.Layer = 8;
        near.Transform.Position = new Vector3(0, 0, 5);
        near.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        SceneObject far = host.Create("far");
        far.Layer = 9;
        far.Transform.Position = new Vector3(0, 0, 10);
        // Turned by 45 degrees, the box points an edge at the ray. That edge is half the diagonal,
        // sqrt(2), in front of the centre, so the hit is at about 8.586 and not at 9.
        far.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        far.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        SceneObject ground = host.Create("ground");
        ground.Layer = 0;
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<PlaneCollider>();
        host.Start();

        PhysicsWorld world = PhysicsWorld.Of(host.Scene);
        var forward = new Ray(Vector3.Zero, Vector3.UnitZ);
        // The mask ~0 has every layer bit set, so both boxes qualify and the nearer one must win.
        Assert.True(world.Raycast(forward, 100f, ~0, out RaycastHit hit));
        Assert.Same(near, hit.Collider.SceneObject);
        Assert.Equal(4f, hit.Distance, 4);

        Assert.True(world.Raycast(forward, 100f, PhysicsWorld.LayerBit(9), out hit));
        Assert.Same(far, hit.Collider.SceneObject);
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        // Falling from y = 5 to the plane at y = -1 along this slant takes 6 × sqrt(1.04), about
        // 6.1 units: within 100, but beyond the 3 allowed in the second cast.
        var down = new Ray(new Vector3(20, 5, 0), Vector3.Normalize(new Vector3(0, -1, 0.2f)));
        Assert.True(world.Raycast(down, 100f, PhysicsWorld.LayerBit(0), out hit));
        Assert.Equal(-1f, hit.Point.Y, 4);
        Assert.False(world.Raycast(down, 3f, ~0, out _));

        // Only the near box is on layer 8, so once it is inactive the same ray finds nothing
        // there.
        near.SetActive(false);
        Assert.True(world.Raycast(forward, 100f, PhysicsWorld.LayerBit(8), out hit) == false);
    }
}
