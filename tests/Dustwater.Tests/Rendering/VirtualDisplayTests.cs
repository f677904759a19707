using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Rendering;

/// <summary>A virtual display of one's own: free, listening as soon as it is handed over, and gone with its owner.</summary>
public class VirtualDisplayTests
{
    [VirtualDisplayFact]
    public async Task Displays_started_at_once_each_get_their_own_number_and_take_connections_at_once()
    {
        var starts = new Task<VirtualDisplay?>[4];
        for (int i = 0; i < starts.Length; i++)
        {
            starts[i] = Task.Run(() => VirtualDisplay.Start("/usr/bin/Xvfb", "320x240x24", TimeSpan.FromSeconds(60), out _));
        }

        VirtualDisplay?[] displays = await Task.WhenAll(starts);
        var names = new HashSet<string>();
        try
        {
            foreach (VirtualDisplay? display in displays)
            {
                Assert.NotNull(display);
                Assert.True(names.Add(display.Name), "two servers were handed the same display " + display.Name);
                using IDisposable? connection = DisplayProbe.Hold(display.Name);
                Assert.NotNull(connection);
            }
        }
        finally
        {
            foreach (VirtualDisplay? display in displays)
            {
                display?.Dispose();
            }
        }

        // Given back, each server has gone. (Its number is free again at once, so another test's server may already
        // listen there: the number is not what to look at.)
        foreach (VirtualDisplay? display in displays)
        {
            Assert.True(display!.EndedWhenGivenBack, "the server of " + display.Name + " was still running");
        }
    }

    [VirtualDisplayFact]
    public void A_server_that_cannot_start_says_why()
    {
        Assert.Null(VirtualDisplay.Start("/usr/bin/Xvfb", "not-a-screen", TimeSpan.FromSeconds(30), out string problem));
        Assert.StartsWith("Xvfb did not take a connection", problem, StringComparison.Ordinal);
    }
}
