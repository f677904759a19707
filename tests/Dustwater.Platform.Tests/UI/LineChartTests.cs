/*
 * Checks how a line chart maps values to screen points and when it rebuilds its geometry. Chart
 * builds a canvas with a chart of fixed place and size, and the tests feed it series and markers
 * before drawing through UiSystem. One test reads the points from a recording backend; the other
 * draws repeated frames and watches the build counter and the thread's allocated bytes.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class LineChartTests
{
    [Fact]
    public void Values_span_the_width_from_zero_at_the_bottom_to_the_largest_at_the_top()
    {
        using var host = new TestHost();
        LineChart chart = Chart(host, out _);
        chart.SetSeries(0, [0f, 5f, 10f], Rgba.White);
        chart.SetSeries(1, [-3f, float.NaN, 4f], Rgba.Black);
        RecordingBackend backend = Draw(host);

        // The maximum is taken over both series, so the second one is scaled by 10 and not by its
        // own largest value, 4.
        Assert.Equal(10f, chart.Maximum);
        Vector2[] line = backend.Lines[0];
        // The rectangle is centred on (200, 100) and measures 200 by 100, so x runs from 100 to
        // 300. Half the line thickness of 2 is kept free at each edge, so y runs from 51 to 149
        // and the value 5 lands at 100.
        Assert.Equal([new Vector2(100f, 51f), new Vector2(200f, 100f), new Vector2(300f, 149f)], line);
        Vector2[] other = backend.Lines[1];
        // A negative value and NaN both sit on the zero line. The value 4 is at 51 + 0.4 * 98 =
        // 90.2.
        Assert.Equal([new Vector2(100f, 51f), new Vector2(200f, 51f)], other[..2]);
        Assert.Equal(90.2f, other[2].Y, 3);
    }

    [Fact]
    public void The_geometry_is_rebuilt_only_when_the_data_or_the_place_changes_and_a_drawn_frame_allocates_nothing()
    {
        using var host = new TestHost();
        LineChart chart = Chart(host, out UIRect rect);
        float[] values = new float[chart.Capacity];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = i % 7;
        }

        chart.SetSeries(0, values, Rgba.White);
        chart.SetMarkers([0.25f, 0.5f]);
        var backend = new HeadlessRenderBackend();
        void Frame()
        {
            backend.BeginFrame(SkyStyle.FrontierDay);
            UiSystem.Draw(host.Scene, backend);
            backend.EndFrame();
        }

        host.Start();
        // Work done once, such as the first geometry build, falls in these frames and stays out of
        // the allocation count below.
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal(1, chart.GeometryBuilds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Frame();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, chart.GeometryBuilds);

        // The same values again change nothing; a new value, new markers or a moved rectangle rebuild once each.
        chart.SetSeries(0, values, Rgba.White);
        chart.SetMarkers([0.25f, 0.5f]);
        Frame();
        Assert.Equal(1, chart.GeometryBuilds);
        // The same array is changed in place, so the chart has to notice a difference in content,
        // not in reference.
        values[3] = 40f;
        chart.SetSeries(0, values, Rgba.White);
        Frame();
        // The second frame shows that one change costs one build and does not leave the chart
        // rebuilding.
        Frame();
        Assert.Equal(2, chart.GeometryBuilds);
        chart.SetMarkers([0.75f]);
        Frame();
        Assert.Equal(3, chart.GeometryBuilds);
        rect.Transform.LocalPosition += new Vector3(10f, 0f, 0f);
        Frame();
        Frame();
        Assert.Equal(4, chart.GeometryBuilds);
        backend.Dispose();
    }

    private static LineChart Chart(TestHost host, out UIRect rect)
    {
        Canvas canvas = host.Create("canvas").AddComponent<Canvas>();
        rect = UIRect.Create(host.Scene, "chart", canvas.Transform, new Vector2(200f, 100f), new Vector2(200f, 100f));
        LineChart chart = rect.SceneObject.AddComponent<LineChart>();
        chart.LineThickness = 2f;
        chart.Allocate(2, 16);
        return chart;
    }

    private static RecordingBackend Draw(TestHost host)
    {
        host.Start();
        var backend = new RecordingBackend();
        backend.BeginFrame(SkyStyle.FrontierDay);
        UiSystem.Draw(host.Scene, backend);
        return backend;
    }
}
