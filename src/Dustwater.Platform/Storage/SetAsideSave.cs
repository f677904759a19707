namespace Dustwater.Platform.Storage;

/// <summary>A set-aside file that reads, and what it holds.</summary>
/// <typeparam name="T">The saved type.</typeparam>
/// <param name="Path">Where the file is.</param>
/// <param name="Value">What it holds.</param>
public sealed record SetAsideSave<T>(string Path, T Value);
