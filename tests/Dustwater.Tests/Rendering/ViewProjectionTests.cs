using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class ViewProjectionTests
{
    private static readonly Vector2 _viewport = new(1280, 720);

    [Fact]
    public void A_camera_looking_along_plus_z_sees_plus_x_on_its_right_and_plus_y_above()
    {
        var camera = new ViewProjection(Vector3.Zero, new Vector3(0, 0, 10), 60f, _viewport);

        var right = camera.WorldToScreen(new Vector3(1, 0, 5), out bool inFront);
        var up = camera.WorldToScreen(new Vector3(0, 1, 5));

        Assert.True(inFront);
        Assert.True(right.X > _viewport.X / 2 + 1, $"x = {right.X}");
        Assert.Equal(_viewport.Y / 2, right.Y, 2);
        Assert.True(up.Y > _viewport.Y / 2 + 1, $"y = {up.Y} (canvas y grows upwards)");
    }

    [Theory]
    [InlineData(0f, 20f, -20f)]
    [InlineData(15f, 12f, 3f)]
    [InlineData(0f, 30f, 0.001f)] // all but straight down
    [InlineData(0f, 30f, 0f)] // straight down
    public void The_target_is_at_the_centre_and_a_screen_ray_goes_back_through_the_projected_point(float x, float y, float z)
    {
        var target = new Vector3(2, 0, 1);
        var camera = new ViewProjection(new Vector3(x, y, z) + target, target, 40f, _viewport);
        var center = camera.WorldToScreen(target);
        Assert.Equal(_viewport.X / 2, center.X, 1);
        Assert.Equal(_viewport.Y / 2, center.Y, 1);

        var point = new Vector3(5, 0.5f, -3);
        var ray = camera.ScreenToRay(camera.WorldToScreen(point));
        var toPoint = Vector3.Normalize(point - ray.Origin);
        Assert.True(Vector3.Dot(ray.Direction, toPoint) > 0.99999f);
    }

    [Fact]
    public void A_ray_through_the_centre_meets_the_ground_at_the_target()
    {
        var camera = new ViewProjection(new Vector3(-10, 18, -14), new Vector3(3, 0, 4), 40f, _viewport);

        Assert.True(camera.ScreenToRay(_viewport / 2).IntersectHorizontalPlane(0f, out var hit));
        Assert.Equal(3f, hit.X, 2);
        Assert.Equal(4f, hit.Z, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_is_reported_as_not_in_front()
    {
        var camera = new ViewProjection(Vector3.Zero, Vector3.UnitZ, 60f, _viewport);

        camera.WorldToScreen(new Vector3(0, 0, -5), out bool inFront);

        Assert.False(inFront);
    }

    [Fact]
    public void Front_faces_of_built_meshes_reach_the_screen_counter_clockwise_as_the_gpu_keeps_them()
    {
        // OpenGL keeps counter-clockwise triangles; the builder's winding and the Z mirror in the
        // view must together give that, or culling would hide the front of every model.
        var camera = new ViewProjection(new Vector3(-6, 8, -10), Vector3.Zero, 45f, _viewport);
        var box = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2, 2, 2), Rgba.White).Build();
        var p = box.Positions;
        var idx = box.Indices;
        int visible = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var toCamera = camera.Position - p[idx[i]];
            bool facing = Vector3.Dot(box.Normals[idx[i]], toCamera) > 0f;
            var a = camera.WorldToScreen(p[idx[i]]);
            var b = camera.WorldToScreen(p[idx[i + 1]]);
            var c = camera.WorldToScreen(p[idx[i + 2]]);
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.Equal(facing, signedArea > 0f);
            if (facing)
                visible++;
        }

        Assert.Equal(6, visible); // three faces of two triangles each
    }
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)] // behind the camera
    [InlineData(40f, 0f, 5f, 1f, false)] // off to the right
    [InlineData(0f, -40f, 5f, 1f, false)] // below the view
    [InlineData(0f, 0f, 700f, 1f, false)] // past the far plane
    [InlineData(0f, 0f, 0f, 1f, true)] // around the camera, corners behind and in front
    [InlineData(40f, 0f, 5f, 80f, true)] // off to the right, but scaled up to reach across the view
    [InlineData(0f, -5f, 0f, 400f, true)] // a ground that fills the view with every corner off screen
    public void A_box_is_reported_hidden_only_when_it_lies_wholly_beyond_one_side_of_the_view(float x, float y, float z, float scale, bool seen)
    {
        var camera = new ViewProjection(Vector3.Zero, new Vector3(0, 0, 10), 60f, _viewport);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(seen, camera.MaySee(new Vector3(-0.5f), new Vector3(0.5f), world));
    }
}
