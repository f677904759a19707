/*
 * Checks what a canvas tree draws and in what order, by reading the draw calls a UiFixture
 * records. Each test builds its tree, starts the fixture, then calls Draw and compares colours,
 * positions or sizes with values worked out by hand. Several tests change a property afterwards
 * and draw again, so a change must show in the next draw without a restart. Calls are found by
 * their index, which makes the draw order part of what is checked.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Tests.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class CanvasTests
{
    [Fact]
    public void A_disabled_canvas_draws_nothing_and_takes_no_presses_while_its_objects_stay_active()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        Canvas panel = ui.Canvas("bandits");
        Button hire = ui.Button(panel, "hire", 100, 100, 40, 40, log);
        ui.Start();

        panel.Enabled = false;
        Assert.Empty(ui.Draw());
        ui.Click(100, 100);
        Assert.Empty(log);
        Assert.False(InputState.PointerOverUi);
        Assert.True(hire.SceneObject.ActiveInHierarchy);
        // The button itself still counts as interactable: the disabled canvas is what keeps the
        // press away. Code that asks the button alone would not notice that its panel is hidden.
        Assert.True(hire.IsInteractable);

        panel.Enabled = true;
        Assert.Single(ui.Draw());
        ui.Click(100, 100);
        Assert.Single(log);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        Image outer = ui.Image(canvas, "outer", 100, 100, 40, 40, new Rgba(10, 20, 30, 200));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image inner = ui.Image(outer, "inner", 0, 0, 20, 20);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Label text = inner.SceneObject.AddComponent<Label>();
        text.Text = "+12";
        ui.Start();

        List<DrawCall> calls = ui.Draw();

        // Alphas multiply from the root down: 200 × 0.5 = 100 for the outer image, and 255 × 0.5 ×
        // 0.5 = 63.75, rounded to 64, for the inner image and its label.
        Assert.Equal(new Rgba(10, 20, 30, 100), calls[0].Color);
        Assert.Equal(new Rgba(255, 255, 255, 64), calls[1].Color);
        Assert.Equal(("text", 64), (calls[2].Kind, (int)calls[2].Color.A));

        outer.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // At alpha 0 the whole branch gives no draw calls at all, rather than transparent ones.
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_each_tree_in_hierarchy_order()
    {
        using var ui = new UiFixture();
        Canvas popup = ui.Canvas("popup", sortOrder: 2);
        Canvas hud = ui.Canvas("hud", sortOrder: 1);
        // The images are 1 wide and centred, so each is known by its left edge, half a pixel
        // before its x. "a-child" is placed from the centre of "a": 2 + 1 − 0.5 = 2.5. It draws
        // right after its parent and before the sibling "b".
        ui.Image(popup, "p", 1, 0, 1, 1);
        Image a = ui.Image(hud, "a", 2, 0, 1, 1);
        ui.Image(a, "a-child", 1, 0, 1, 1);
        ui.Image(hud, "b", 4, 0, 1, 1);
        ui.Start();

        Assert.Equal(new[] { 1.5f, 2.5f, 3.5f, 0.5f }, ui.Draw().Select(c => c.X).ToArray());

        popup.SortOrder = 0;
        Assert.Equal(0.5f, ui.Draw()[0].X);
    }

    /// <summary>
    /// The pivot is the point of the rectangle that stays at (100, 100). In the last row the width
    /// doubles to 80 around a middle pivot, so x is 100 − 40 = 60, while a pivot of 0 in y keeps
    /// the top at 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, 80f, 90f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 100f, 100f, 40f, 20f)]
    [InlineData(0.5f, 0f, 2f, 1f, 60f, 100f, 80f, 20f)]
    public void The_drawn_rectangle_sits_by_its_pivot_and_grows_with_scale(
        float pivotX, float pivotY, float scaleX, float scaleY, float x, float y, float width, float height)
    {
        using var ui = new UiFixture();
        Image image = ui.Image(ui.Canvas(), "image", 100, 100, 40, 20);
        image.Rect!.Pivot = new Vector2(pivotX, pivotY);
        image.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        ui.Start();

        DrawCall call = Assert.Single(ui.Draw());

        Assert.Equal((x, y, width, height), (call.X, call.Y, call.Width, call.Height));
    }

    [Fact]
    public void Fills_cut_plain_rectangles_and_sliders_draw_their_value_as_a_bar()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        Image progress = ui.Image(canvas, "progress", 50, 50, 100, 20);
        progress.FillAmount = 0.25f;
        Slider slider = ui.Rect(canvas, "countdown", 50, 150, 100, 20).SceneObject.AddComponent<Slider>();
        // Without padding the bar is the plain share of the track: 4 / 10 × 100 = 40. The slider
        // draws its track first and the bar second, after the image.
        slider.FillPadding = 0f;
        slider.MaxValue = 10f;
        slider.Value = 4f;
        ui.Start();

        List<DrawCall> calls = ui.Draw();

        Assert.Equal(25f, calls[0].Width);
        Assert.Equal((100f, 40f), (calls[1].Width, calls[2].Width));
        slider.Value = 0f;
        // An empty slider leaves out its bar, so the image and the track remain.
        Assert.Equal(2, ui.Draw().Count);
    }
}
