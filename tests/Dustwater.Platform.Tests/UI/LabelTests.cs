/*
 * Checks that a label given the text it already shows keeps its buffer version and allocates
 * nothing, while a different text raises the version by one.
 */
using System;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Platform.Tests.UI;

public class LabelTests
{
    [Fact]
    public void Setting_the_text_it_shows_rebuilds_nothing_and_allocates_nothing()
    {
        using var ui = new UiFixture();
        Label label = ui.Rect(ui.Canvas(), "percent", 0, 0, 100, 30).SceneObject.AddComponent<Label>();
        label.Text = "38%";
        int version = label.Buffer.Version;
        // An equal string in a separate object, so a comparison by reference alone would not pass.
        string sameText = new string("38%".AsSpan());

        long before = GC.GetAllocatedBytesForCurrentThread();
        label.Text = sameText;
        label.SetText("38%".AsSpan());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Assertions wait until the allocation count is taken, as they may allocate themselves.
        Assert.Equal(version, label.Buffer.Version);
        Assert.Equal(0, allocated);

        label.Text = "39%";
        Assert.Equal(version + 1, label.Buffer.Version);
        Assert.Equal("39%", label.Text);
    }
}
