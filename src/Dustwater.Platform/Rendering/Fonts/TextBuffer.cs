using System;
using System.Text;

namespace Dustwater.Platform.Rendering.Fonts;

/// <summary>
/// A label's text together with its zero-terminated UTF-8 bytes, which the renderer hands to the
/// native side as they are. The bytes are rebuilt only when the text changes, so a label that is
/// set to the same value every frame costs a comparison and nothing else.
/// </summary>
public sealed class TextBuffer
{
    private static readonly UTF8Encoding _utf8 = new(false);

    private char[] _chars;
    private int _charCount;
    private byte[] _bytes;
    private int _byteCount;
    private string? _text;

    /// <summary>Starts with <paramref name="text"/> (empty by default).</summary>
    public TextBuffer(string text = "")
    {
        _chars = new char[Math.Max(16, text.Length)];
        _bytes = new byte[Math.Max(16, text.Length * 2 + 1)];
        _text = string.Empty;
        Set(text);
    }

    /// <summary>The current text. Reading it after <see cref="Set(ReadOnlySpan{char})"/> makes the string once.</summary>
    public string Text => _text ??= new string(_chars, 0, _charCount);

    /// <summary>The current text's characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _charCount);

    /// <summary>The UTF-8 bytes, without the terminating zero.</summary>
    public ReadOnlySpan<byte> Utf8 => _bytes.AsSpan(0, _byteCount);

    /// <summary>Goes up by one every time the text changes; a cache keyed on it knows when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the text is empty.</summary>
    public bool IsEmpty => _charCount == 0;

    // The array always holds a zero after the last byte; callers pin it with `fixed`.
    internal byte[] ZeroTerminatedBytes => _bytes;

    /// <summary>Sets the text; returns whether it changed (and the bytes were rebuilt).</summary>
    public bool Set(string? text)
    {
        text ??= string.Empty;
        if (ReferenceEquals(text, _text))
            return false;
        if (text.AsSpan().SequenceEqual(Chars))
        {
            _text = text;
            return false;
        }

        Store(text);
        _text = text;
        return true;
    }

    /// <summary>
    /// Sets the text from characters, for labels formatted into a stack buffer; allocates nothing
    /// once the buffers have grown to fit. Returns whether the text changed.
    /// </summary>
    public bool Set(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
            return false;
        Store(text);
        _text = null;
        return true;
    }

    /// <inheritdoc/>
    public override string ToString() => Text;

    private void Store(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;

        int byteCount = _utf8.GetByteCount(text);
        if (_bytes.Length < byteCount + 1)
            _bytes = new byte[Math.Max(byteCount + 1, _bytes.Length * 2)];
        _byteCount = _utf8.GetBytes(text, _bytes);
        _bytes[_byteCount] = 0;
        Version++;
    }
}
