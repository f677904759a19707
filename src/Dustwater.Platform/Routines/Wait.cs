namespace Dustwater.Platform.Routines;

/// <summary>Shared, immutable wait objects a routine yields (yielding null also waits one frame).</summary>
public static class Wait
{
    /// <summary>Resume at the next frame.</summary>
    public static readonly object Frame = new FrameWait();

    /// <summary>A wait of seconds of frame time; cache it where a routine waits the same time again and again.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    private sealed class FrameWait
    {
    }
}
