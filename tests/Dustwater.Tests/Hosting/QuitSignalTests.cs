using Dustwater.Hosting;
using Xunit;

namespace Dustwater.Tests.Hosting;

public class QuitSignalTests
{
    [Theory]
    [InlineData(0L, false, false, false)] // the scene is still being built: end now, nothing is unsaved
    [InlineData(1L, false, false, true)] // playing: quit at the end of the frame and save
    [InlineData(500L, true, false, false)] // asked twice and the loop has not ended: end now
    [InlineData(500L, true, true, true)] // the quit sequence is saving: let it finish
    public void A_signal_quits_normally_only_while_a_frame_can_end_and_save(long frames, bool alreadyAsked, bool quitting, bool normalQuit)
    {
        Assert.Equal(normalQuit, QuitSignal.BecomesNormalQuit(frames, alreadyAsked, quitting));
    }
}
