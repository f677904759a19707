namespace Dustwater.Core;

/// <summary>How amounts are written (the settings file's <c>"numberNotation"</c>).</summary>
public enum NumberNotation
{
    /// <summary>The game's own short scale: "1.23K", "18.447Qi" (the default).</summary>
    Short,

    /// <summary>Three significant digits and a power of ten: "1.23e6"; amounts below 1000 as they are.</summary>
    Scientific,

    /// <summary>Three significant digits and a power of ten that is a multiple of three: "1.23e6", "12.3e6", "123e6".</summary>
    Engineering,
}
