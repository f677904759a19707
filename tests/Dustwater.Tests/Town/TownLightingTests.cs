/*
 * Builds and starts the town without citizens, renders one frame into a recording backend and
 * compares the lighting that arrived there with TownLighting.Day, once for each value of the
 * developer flag.
 */
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Settings;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownLightingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_town_is_drawn_with_its_one_light_whether_the_renderer_or_the_developer_sun_points_it(bool developer)
    {
        using var host = new TestHost();
        TownScene.Build(host.Scene, new TownContext(new GameSettings(), null, null, new SpriteAtlas(), developer) { WithCitizens = false });
        host.Start();
        var backend = new RecordingBackend();
        new SceneRenderer(backend).Render(host.Scene);

        SceneLighting day = TownLighting.Day;
        SceneLighting drawn = Assert.IsType<SceneLighting>(backend.Lighting);
        Assert.True(Vector3.Distance(day.SunDirection, drawn.SunDirection) < 1e-5f, "sun " + drawn.SunDirection + ", the town's " + day.SunDirection);
        // The direction passed a tolerance check above and may carry rounding, so it is copied
        // across and the remaining values must match exactly.
        Assert.Equal(day with { SunDirection = drawn.SunDirection }, drawn);
        Assert.NotEqual(SceneLighting.Neutral.SunColor, drawn.SunColor);
    }
}
