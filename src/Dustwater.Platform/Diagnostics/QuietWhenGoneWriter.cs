using System;
using System.IO;
using System.Text;

namespace Dustwater.Platform.Diagnostics;

/// <summary>
/// Passes text on to another writer until that one's output is gone, then drops it. The terminal a game was started
/// from can close while it plays (a hang-up): every later line to it fails, and a failed line in the quit that
/// follows must not cost the save or the process's orderly end.
/// </summary>
public sealed class QuietWhenGoneWriter : TextWriter
{
    private readonly TextWriter _inner;
    private volatile bool _gone;

    /// <summary>Wraps <paramref name="inner"/>.</summary>
    public QuietWhenGoneWriter(TextWriter inner)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    /// <summary>Whether a write failed, so that text is now dropped.</summary>
    public bool IsGone => _gone;

    /// <inheritdoc/>
    public override Encoding Encoding => _inner.Encoding;

    /// <inheritdoc/>
    public override void Write(char value)
    {
        if (!_gone)
        {
            try
            {
                _inner.Write(value);
            }
            catch (IOException)
            {
                _gone = true;
            }
        }
    }

    /// <inheritdoc/>
    public override void Write(string? value)
    {
        if (!_gone)
        {
            try
            {
                _inner.Write(value);
            }
            catch (IOException)
            {
                _gone = true;
            }
        }
    }

    /// <inheritdoc/>
    public override void Write(char[] buffer, int index, int count)
    {
        if (!_gone)
        {
            try
            {
                _inner.Write(buffer, index, count);
            }
            catch (IOException)
            {
                _gone = true;
            }
        }
    }

    /// <inheritdoc/>
    public override void WriteLine(string? value)
    {
        if (!_gone)
        {
            try
            {
                _inner.WriteLine(value);
            }
            catch (IOException)
            {
                _gone = true;
            }
        }
    }

    /// <inheritdoc/>
    public override void Flush()
    {
        if (!_gone)
        {
            try
            {
                _inner.Flush();
            }
            catch (IOException)
            {
                _gone = true;
            }
        }
    }
}
