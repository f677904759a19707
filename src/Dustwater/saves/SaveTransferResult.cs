namespace Dustwater.Saves;

/// <summary>What an export, an import or a kept copy came to, in words for the player.</summary>
/// <param name="Ok">True when it was done.</param>
/// <param name="Message">One sentence saying what happened, or why not.</param>
/// <param name="Path">The file written (or read), or null when there is none.</param>
public sealed record SaveTransferResult(bool Ok, string Message, string? Path = null);
