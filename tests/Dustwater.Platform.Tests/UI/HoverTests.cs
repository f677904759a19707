using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class HoverTests
{
    /// <summary>A canvas with a button, a badge marked for hover, and a modal canvas above with a backdrop (off unless asked).</summary>
    private sealed class Board : System.IDisposable
    {
        public Board(bool modal = false)
        {
            Canvas canvas = F.Canvas("hud");
            Button = F.Button(canvas, "button", 100, 100, 80, 40, Clicks);
            Badge = F.Rect(canvas, "badge", 300, 100, 60, 60).SceneObject.AddComponent<HoverTarget>();
            Child = F.Button(Badge, "child", 0, 0, 20, 20, Clicks);
            Canvas top = F.Canvas("modal", 10);
            Image backdrop = F.Image(top, "backdrop", 400, 300, 2000, 2000);
            backdrop.BlocksPointer = true;
            backdrop.SceneObject.AddComponent<UIBlocker>();
            top.Enabled = modal;
            F.Start();
        }

        public UiFixture F { get; } = new();

        public List<string> Clicks { get; } = new();

        public Button Button { get; }

        public HoverTarget Badge { get; }

        public Button Child { get; }

        public void Rest(float x, float y, int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                InputState.FeedPointer(new Vector2(x, y), held: false);
                F.Host.Step();
            }
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(100f, 100f, false, "button")]
    [InlineData(330f - 5f, 125f, false, "badge")] // on the badge, beside its child button
    [InlineData(300f, 100f, false, "child")] // a child drawn above its parent wins
    [InlineData(600f, 500f, false, null)] // nothing there
    [InlineData(100f, 100f, true, null)] // a modal backdrop above hides what is under it
    public void The_topmost_button_or_marked_element_under_the_pointer_is_hovered(float x, float y, bool modal, string? expected)
    {
        using var b = new Board(modal);
        b.Rest(x, y);
        Assert.Equal(expected, b.F.Ui.Hovered?.SceneObject.Name);
    }

    [Fact]
    public void The_rest_counts_up_on_one_element_and_starts_again_on_another_or_after_a_press()
    {
        using var b = new Board();
        b.Rest(100, 100, 30);
        Assert.InRange(b.F.Ui.HoverSeconds, 29f / 60f, 30f / 60f);
        int version = b.F.Ui.HoverVersion;

        // Moving within the element keeps the rest; moving to another starts a new one.
        b.Rest(110, 105, 6);
        Assert.Equal(version, b.F.Ui.HoverVersion);
        b.Rest(320, 120);
        Assert.Equal("badge", b.F.Ui.Hovered?.SceneObject.Name);
        Assert.Equal(0f, b.F.Ui.HoverSeconds);
        Assert.NotEqual(version, b.F.Ui.HoverVersion);

        // A held press is no rest, and a click still lands; the rest starts again after the release.
        b.Rest(100, 100, 20);
        b.F.Press(100, 100);
        Assert.Null(b.F.Ui.Hovered);
        b.F.Release(100, 100);
        Assert.Equal(new[] { "button" }, b.Clicks);
        b.Rest(100, 100);
        Assert.Equal("button", b.F.Ui.Hovered?.SceneObject.Name);
        Assert.True(b.F.Ui.HoverSeconds < 2f / 60f);
    }

    [Fact]
    public void A_hover_marker_takes_no_press_so_a_drag_that_begins_on_it_is_the_towns()
    {
        using var b = new Board();
        b.F.Press(320, 120);
        Assert.False(b.F.Scene.Input.PointerOverUi);
        Assert.Null(b.F.Ui.PressedButton);
    }

    [Fact]
    public void The_hovered_element_gets_an_outline_just_outside_it_and_nothing_else_does()
    {
        using var b = new Board();
        List<DrawCall> before = b.F.Draw().ToList();
        Assert.DoesNotContain(before, c => c.Kind == "outline");
        b.Rest(100, 100);
        List<DrawCall> calls = b.F.Draw();
        DrawCall outline = Assert.Single(calls, c => c.Kind == "outline");
        ScreenRect button = b.Button.GetComponent<UIRect>()!.GetScreenRect();
        Assert.True(outline.X < button.X && outline.Y < button.Y);
        Assert.True(outline.X + outline.Width > button.X + button.Width && outline.Y + outline.Height > button.Y + button.Height);
    }
}
