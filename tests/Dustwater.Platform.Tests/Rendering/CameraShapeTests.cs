using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Rendering;

public class CameraShapeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(900, 600)]
    [InlineData(1080, 1920)]
    [InlineData(2560, 720)]
    public void A_window_narrower_than_the_kept_shape_still_shows_the_kept_width(int width, int height)
    {
        using var host = new TestHost();
        Camera camera = host.Add<Camera>("camera");
        camera.FieldOfView = 36f;
        camera.KeepWidthOfAspect = 16f / 9f;
        camera.Viewport = new Vector2(1280, 720);
        // Just inside the right edge of a 16:9 view, and just inside its top edge.
        Vector3 edge = camera.ScreenPointToRay(new Vector2(1270, 360)).GetPoint(10f);
        Vector3 top = camera.ScreenPointToRay(new Vector2(640, 715)).GetPoint(10f);

        camera.Viewport = new Vector2(width, height);
        Vector2 onScreen = camera.WorldToScreenPoint(edge);
        Assert.InRange(onScreen.X, width * 0.5f, width);

        // A wider window keeps its height: the top edge stays at the top.
        if (width * 9 >= height * 16)
            Assert.InRange(camera.WorldToScreenPoint(top).Y, height - 10f, height);
    }
}
