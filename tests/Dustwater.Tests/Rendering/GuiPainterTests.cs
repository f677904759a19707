/*
 * Checks that captions of toggles and buttons fit their boxes. GuiPainter draws one command into a
 * recording backend, and the width of the recorded text is then measured with a headless backend
 * at the height it was drawn.
 */
using Dustwater.Platform.Gui;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Tests.UI;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class GuiPainterTests
{
    [Theory]
    [InlineData(GuiElement.Toggle, "PointLight Light On/OFF", 200f)]
    [InlineData(GuiElement.Toggle, "Main Light On/OFF", 300f)]
    [InlineData(GuiElement.Button, "Square view", 100f)]
    public void A_caption_stays_inside_its_box(GuiElement element, string caption, float width)
    {
        var backend = new RecordingBackend();
        var box = new GuiRect(100f, 250f, width, 30f);
        backend.BeginFrame(SkyStyle.FrontierDay);
        new GuiPainter().Draw(backend, new[] { new GuiCommand(element, box, caption, 1f, false) }, 720f);
        backend.EndFrame();

        DrawCall text = backend.Calls.Find(c => c.Kind == "text");
        float drawn = new HeadlessRenderBackend().MeasureText(Buffer(caption), text.Height).X;
        // A toggle's text starts at its X, while a button's is centred on it: text 60 wide at X
        // 150 runs from 120 to 180.
        float left = element == GuiElement.Toggle ? text.X : text.X - (drawn / 2f);
        Assert.True(left >= box.X && left + drawn <= box.X + box.Width, caption + " runs from " + left + " to " + (left + drawn));
    }

    private static TextBuffer Buffer(string text)
    {
        var buffer = new TextBuffer();
        buffer.Set(text);
        return buffer;
    }
}
