using System.IO;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class EmbeddedFontTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_engine_carries_each_shipped_face_inside_itself(string face)
    {
        // A single-file build copied without its folder reads these when the files beside it are missing.
        byte[]? carried = FontLibrary.ReadEmbedded(face);
        Assert.NotNull(carried);
        Assert.Equal(File.ReadAllBytes(Path.Combine(FontLibrary.DefaultDirectory, face)), carried);
    }

    [Fact]
    public void A_face_it_does_not_carry_is_none()
    {
        Assert.Null(FontLibrary.ReadEmbedded("Nope.ttf"));
    }
}
